using System.Numerics;
using Quorvel.DRN.App;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.World;

namespace Quorvel.DRN.Enemies;

/// <summary>
/// Sends a fight level's slimes one at a time from the right edge of the screen towards its end point,
/// each with a walking time set by the level's complexity.
/// </summary>
public sealed class EnemySpawner : Component
{
    /// <summary>How far right of the spawn point a copy is made; it is moved there when it starts walking.</summary>
    private static readonly Vector3 OffScreen = new(10, 0, 0);

    /// <summary>Slime templates, in order of appearance.</summary>
    public List<ObjectTemplate> enemies = [];
    public Transform? startPoint;
    public Transform? endPoint;

    private int currentEnemyIndex;
    private CurrentLevel? currentLevel;

    /// <summary>The slime spawned last.</summary>
    public Enemy? CurrentEnemy { get; private set; }

    public IReadOnlyList<ObjectTemplate> Enemies => enemies;

    public int EnemiesAmount => enemies.Count;

    /// <summary>A level with one slime is reported as a boss level.</summary>
    public bool HasSingleEnemy => enemies.Count == 1;

    public void SetupFor(CurrentLevel level)
    {
        currentLevel = level ?? throw new ArgumentNullException(nameof(level));
        SetupSpawnPosition();
        currentEnemyIndex = 0;
    }

    /// <summary>The challenge level puts the end point where its stage needs it.</summary>
    public void SetupFor(CurrentLevel level, Vector3 endPosition)
    {
        SetupFor(level);
        EndPoint.Position = endPosition;
    }

    /// <summary>Creates the next slime; completes once it has started walking.</summary>
    public async Task SpawnEnemy()
    {
        var level = currentLevel ?? throw new InvalidOperationException($"{this} spawns before it was set up for a level.");
        var token = DestroyToken;
        var template = enemies[currentEnemyIndex];
        var spawn = StartPoint.Position;
        var copy = TemplateCopies.Create(template, spawn + OffScreen);
        var enemy = copy.GetComponent<Enemy>();
        if (enemy is null)
        {
            copy.Destroy();
            throw new InvalidOperationException($"The slime template '{template.Name}' has no enemy component.");
        }
        CurrentEnemy = enemy;

        // Easy slimes come in at the Normal pace and slow down once they are in (see Enemy).
        var complexity = level.BattleComplexity == Complexity.Easy ? Complexity.Normal : level.BattleComplexity;
        var walkingTime = complexity.ToEnemySpeedForFightMode(enemy.EnemyType == EnemyType.BOSS);
        enemy.Setup(spawn, (float)walkingTime.TotalSeconds);

        await GameTasks.NextFrame(token);
        var end = EndPoint.Position;
        enemy.MoveToTarget(new Vector2(end.X, end.Y));
        currentEnemyIndex++;
    }

    // The slimes spawn at the right edge of what the main camera shows.
    private void SetupSpawnPosition()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException($"{this} needs a main camera to find the screen edge.");
        var topRight = new Vector2(SceneObject.Engine.Screen.Width, 0);
        var start = StartPoint;
        start.Position = new Vector3(camera.ScreenToWorldPoint(topRight).X, start.Position.Y, 0);
    }

    private Transform StartPoint => startPoint ?? throw new InvalidOperationException($"{this} has no start point set.");

    private Transform EndPoint => endPoint ?? throw new InvalidOperationException($"{this} has no end point set.");
}
