using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;

namespace Quorvel.DRN;

public sealed class ComplexityToggle : ValueToggle<Complexity>
{
    /// <summary>The title state shown while this toggle is on.</summary>
    public State? State { get; set; }
}
