namespace Quorvel.Kit.Core.UI;

/// <summary>What a dialog button gives; the result's type tells what happened.</summary>
public interface IDialogResult;
