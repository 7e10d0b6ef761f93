/*
 * Builds the surroundings for the thought bubble tests: a loaded game, a camera and a bubble
 * instantiated from its content template. The constructor registers the assets, creates the
 * bubble, lets the caller change it and then runs its first frames. After that the tests act
 * through Show, Tap, Pause and Resume and read the bubble's live state from the properties.
 */
using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Sound;
using Quorvel.DRN.Actors.Quest;
using Quorvel.Platform.Core;
using Quorvel.Platform.World;
using Quorvel.State.Testing;

namespace Quorvel.Levels.Tests.Quest;

/// <summary>A loaded test game with a camera and the hero's thought bubble built from its content template.</summary>
public sealed class QuestBubbleWorld : IDisposable
{
    public QuestBubbleWorld(Action<PlayerQuestAction>? beforeStart = null)
    {
        Game = new TestGame();
        var assets = Game.Harness.Engine.Assets;
        // Both registrations must come before InstantiateAsync, which looks the template up by its
        // address.
        assets.Register(GameMixer.Address, _ => Task.FromResult(GameMixer.Create()));
        QuestBubbleTemplate.Register(assets);
        new SceneObject("Camera").AddComponent<Camera>();
        Root = Game.Harness.Run(() => Game.Harness.Engine.Assets.InstantiateAsync(QuestBubbleTemplate.Address));
        Bubble = Root.GetComponent<PlayerQuestAction>()!;
        // Runs after the bubble exists and before its first frames, so a test can remove a
        // reference that startup would otherwise use.
        beforeStart?.Invoke(Bubble);
        Game.Harness.Step(2);
        Bubble.OnSelected += () =>
        {
            Selected++;
            return Task.CompletedTask;
        };
    }

    public TestGame Game { get; }
    public Platform.Testing.GameHarness Harness => Game.Harness;
    public SceneObject Root { get; }
    public PlayerQuestAction Bubble { get; }
    public int Selected { get; private set; }

    public bool Tappable => Bubble.actionCollider!.Enabled;
    public float BubbleScale => Bubble.bubble!.LocalScale.X;
    public float BubbleY => Bubble.bubble!.LocalPosition.Y;
    /// <summary>
    /// A lazy query: each enumeration reads the current scales, so call ToArray to keep a snapshot.
    /// </summary>
    public IEnumerable<float> CloudScales => Bubble.clouds.Select(c => c.LocalScale.X);

    public void Pause() => Game.Game.RunningState.PauseGame();
    public void Resume() => Game.Game.RunningState.ResumeGame();

    /// <summary>Shows the bubble and runs frames until it can be tapped.</summary>
    public void Show(QuestActions action) => Harness.Run(() => Bubble.ShowBubble(action));

    /// <summary>Taps the middle of the big cloud as a child would.</summary>
    public void Tap()
    {
        var camera = Camera.Main!;
        // Aims at a fixed offset from the root and does not follow the float. The click goes
        // through the camera, so an untappable bubble ignores it and Selected stays unchanged.
        var world = Root.Transform.Position + new Vector3(QuestBubbleTemplate.CloudCenter, 0);
        Harness.ClickAt(camera.WorldToScreenPoint(world));
    }

    public void Dispose() => Game.Dispose();
}
