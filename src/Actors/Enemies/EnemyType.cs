namespace Quorvel.DRN.Enemies;

public enum EnemyType
{
    /// <summary>A coin slime: it stays on stage after its death and loops its reward; the fight level pays coins for it.</summary>
    MONEY = 0,
    NORMAL = 1,
    BOSS = 2,
    MINIBOSS = 3,
}
