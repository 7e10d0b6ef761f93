using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.UI;

public abstract class ValueToggleGroup<T> : Component
{
    public ValueToggle<T>[] Toggles { get; set; } = [];

    /// <summary>Turns on every toggle carrying the value and the others off, in order.</summary>
    public void SetupFor(T value)
    {
        foreach (var toggle in Toggles) toggle.IsOn = EqualityComparer<T>.Default.Equals(toggle.Value, value);
    }

    public List<T> SelectedValues => Toggles.Where(t => t.IsOn).Select(t => t.Value).ToList();

    /// <summary>The one selected value; fails when none or more than one toggle is on.</summary>
    public T SelectedValue => Toggles.Where(t => t.IsOn).Select(t => t.Value).Single();
}
