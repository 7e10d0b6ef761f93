/*
 * Works out from the number of completed steps whether a stage is upcoming, current or passed, and
 * shows that on a toggle and either an arrow or a medal. Apply reads the step range set on the
 * component, asks the static ResolveState for the state and pushes it to whichever references are
 * present.
 */
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>One stage of a program's picture: a range of steps marked upcoming, current or passed.</summary>
public sealed class StageProgressView : Component
{
    public const int UltimatePracticeMedalThreshold = 10;

    public enum StageState
    {
        Upcoming = 0,
        Current = 1,
        Passed = 2,
    }

    public int FirstStepIndex { get; set; }

    public int LastStepIndex { get; set; }

    public Toggle? Toggle { get; set; }

    public State? MedalState { get; set; }

    public State? ArrowState { get; set; }

    public Image? Medal { get; set; }

    public Sprite? PassedSprite { get; set; }

    public Sprite? UpcomingSprite { get; set; }

    public static StageState ResolveState(int firstStepIndex, int lastStepIndex, int completedSteps, int totalSteps)
    {
        var isLast = totalSteps == lastStepIndex + 1;
        // The last stage passes by a count from its first step instead of by leaving its range.
        // With first 5, last 5 and total 6, 5 to 14 completed steps give Current and 15 gives
        // Passed.
        var passed = isLast
            ? completedSteps - firstStepIndex >= UltimatePracticeMedalThreshold
            : completedSteps > lastStepIndex;
        if (passed) return StageState.Passed;
        return completedSteps >= firstStepIndex ? StageState.Current : StageState.Upcoming;
    }

    public void Apply(int completedSteps, int totalSteps)
    {
        var state = ResolveState(FirstStepIndex, LastStepIndex, completedSteps, totalSteps);
        if (Toggle is { } toggle)
        {
            toggle.Interactable = false;
            var isLast = totalSteps == LastStepIndex + 1;
            toggle.IsOn = state == StageState.Current || (isLast && state == StageState.Passed);
        }
        // Both states must be present, or neither is set and the medal sprite stays as it was.
        if (MedalState is { } medalState && ArrowState is { } arrowState)
        {
            if (state == StageState.Current)
            {
                arrowState.Set();
            }
            else
            {
                medalState.Set();
                if (Medal is { } medal) medal.Sprite = state == StageState.Passed ? PassedSprite : UpcomingSprite;
            }
        }
    }
}
