namespace Quorvel.DRN.Actors.Quest;

/// <summary>
/// What the hero does in a quest stage. The value is also the index of the action's icon among the
/// children of the bubble's icon holder, so the order must not change.
/// </summary>
public enum QuestActions
{
    None = 0,
    Hammer = 1,
    Treasure = 2,
    Cage = 3,
    Fetters = 4,
    Lock = 5,
    Fix = 6,
    Cart = 7,
    Crown = 8,
    Lever = 9,
    Electricity = 10,
    Dig = 11,
    Clean = 12,
    Investigate = 13,
    Drop = 14,
    Gift = 15,
    Hand = 16,
    Water = 17,
    Wateringcan = 18,
    Hat = 19,
    Guitar = 20,
    Phone = 21,
    Jump = 22,
    Paint = 23,
    Heart = 24,
    TurnOff = 25,
    BrokeStick = 26,
    JellyLight = 27,
    JellyElectric = 28,
    JellyHeart = 29,
    JellyBubbles = 30,
    Up = 31,
    UpRight = 32,
    Down = 33,
    DownRight = 34,
    Balloon = 35,
    Shield = 36,
    Smartphone = 37,
    Apple = 38,
}
