namespace Quorvel.Kit.Core;

public enum ParentGateMode
{
    /// <summary>The gate is shown on every call.</summary>
    EachTime = 0,
    /// <summary>Once passed for a context, the gate is not shown again for it.</summary>
    OnlyOnce = 1,
}
