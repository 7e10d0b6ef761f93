using Quorvel.DRN.Actors.Quest;

namespace Quorvel.Content.Levels.Story;

/// <summary>What stands on stage for a quest action; the cutscene after the stage shows it done.</summary>
public enum StoryProp
{
    None,

    /// <summary>A friend behind bars; then the open cage.</summary>
    Cage,

    /// <summary>A cart down on one wheel; then back on both.</summary>
    Cart,

    /// <summary>A heap of earth; then the dug hole.</summary>
    Mound,

    /// <summary>A drooping sprout; then a flower.</summary>
    Plant,

    /// <summary>A dark lamp; then a lit one.</summary>
    Lamp,

    /// <summary>A wrapped gift; then its balloon flying.</summary>
    Gift,

    /// <summary>The reward chest, opened when the stage is done.</summary>
    Chest,
}

public static class StoryProps
{
    public static StoryProp For(QuestActions action) => action switch
    {
        QuestActions.Cage or QuestActions.Lock or QuestActions.Fetters => StoryProp.Cage,
        QuestActions.Cart or QuestActions.Fix or QuestActions.Hammer => StoryProp.Cart,
        QuestActions.Dig => StoryProp.Mound,
        QuestActions.Wateringcan or QuestActions.Water or QuestActions.Apple => StoryProp.Plant,
        QuestActions.Lever or QuestActions.Electricity or QuestActions.JellyLight => StoryProp.Lamp,
        QuestActions.Gift or QuestActions.Balloon => StoryProp.Gift,
        QuestActions.Treasure => StoryProp.Chest,
        _ => StoryProp.None,
    };
}
