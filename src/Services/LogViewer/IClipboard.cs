namespace Quorvel.Kit.LogsViewer;

/// <summary>Where "Copy log to clipboard" puts its text.</summary>
public interface IClipboard
{
    void SetText(string text);
}
