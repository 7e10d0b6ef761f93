/*
 * Binds the generic toggle group to Complexity, giving GameModeDialog one SelectedValue.
 */
using Quorvel.Kit.Core.UI;

namespace Quorvel.DRN;

public sealed class ComplexityToggleGroup : ValueToggleGroup<Complexity>;
