using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// Counts a story cutscene as done on the map once it has ended, watched or skipped: it is a numbered level, and
/// the next level only opens when it is done. A cutscene left any other way (the app closed) counts for nothing.
/// </summary>
public sealed class CinematicLevelProgress : Component
{
    private bool recorded;

    public CinematicLevel? Level { get; set; }

    protected override void OnDisable() => Record();

    protected override void OnDestroy() => Record();

    private void Record()
    {
        if (recorded || Level is not { Status: not null } level || Game.Instance is not { } game) return;
        recorded = true;
        // Full marks: there is nothing to get wrong in a cutscene, and the map shows it as well done.
        game.CurrentUser.Progress.SetProgress(new LevelId(level.LevelId, level.GameType), 0, StarRank.ThreeStar);
    }
}
