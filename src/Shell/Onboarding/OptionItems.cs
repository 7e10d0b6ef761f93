using Quorvel.DRN.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.AppShell.Onboarding;

/// <summary>One option of a questionnaire page: a toggle standing for a value.</summary>
public class OptionItem<TValue> : Component where TValue : struct, Enum
{
    public Toggle? Toggle { get; set; }

    public TValue Value { get; set; }

    public bool IsSelected
    {
        get => RequireToggle().IsOn;
        set => RequireToggle().IsOn = value;
    }

    internal Toggle RequireToggle() => Toggle ?? throw new InvalidOperationException($"Option {Name} has no toggle.");
}

/// <summary>The options of one page, usually the members of one toggle group.</summary>
public class OptionItemSelector<TValue> : Component where TValue : struct, Enum
{
    public OptionItem<TValue>[] Options { get; set; } = [];

    /// <summary>
    /// The value of the one option that is on; setting it switches on the one option of that value. Both need
    /// exactly one match, otherwise they fail.
    /// </summary>
    public TValue SelectedValue
    {
        get => Single(o => o.IsSelected, "on").Value;
        set => Single(o => EqualityComparer<TValue>.Default.Equals(o.Value, value), $"of value {value}").IsSelected = true;
    }

    /// <summary>The values of the options that are on, in option order.</summary>
    public List<TValue> SelectedValues() => Options.Where(o => o.IsSelected).Select(o => o.Value).ToList();

    /// <summary>Switches every option on or off by whether <paramref name="values"/> hold it.</summary>
    public void SelectOnly(IEnumerable<TValue> values)
    {
        var set = values.ToHashSet();
        foreach (var option in Options) option.IsSelected = set.Contains(option.Value);
    }

    private OptionItem<TValue> Single(Func<OptionItem<TValue>, bool> match, string what)
    {
        var found = Options.Where(match).ToList();
        if (found.Count != 1)
            throw new InvalidOperationException($"{Name}: expected exactly one option {what}, found {found.Count}.");
        return found[0];
    }
}

public sealed class PreciseAgeOptionItem : OptionItem<Age>;

public sealed class AgeRangeOptionItemSelector : OptionItemSelector<Age>;

public sealed class LearningGoalOptionItem : OptionItem<LearningGoal>;

public sealed class LearningGoalOptionsSelector : OptionItemSelector<LearningGoal>;

public sealed class MainGoalOptionItem : OptionItem<MainGoal>;

public sealed class MainGoalsOptionsSelector : OptionItemSelector<MainGoal>;

public sealed class FeelOptionItem : OptionItem<Feel>;

public sealed class FeelsOptionSelector : OptionItemSelector<Feel>;

public sealed class LevelOptionItem : OptionItem<Level>;

public sealed class LevelOptionSelector : OptionItemSelector<Level>;
