/*
 * Runs a complete test game to check how the pause state and the background music behave. Pausing
 * has to freeze the time scale, tweens and audio together, while resuming, or loading a scene, has
 * to release them again. The music tests follow a clip from request to release by watching the
 * audio source and the asset reference count. xUnit builds a new instance for each test, so each
 * one gets its own game and disposes it afterwards.
 */
using System.Numerics;
using Quorvel.Kit.App;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;
using Quorvel.State.Testing;
using R3;
using static Quorvel.State.Testing.TestGameConfiguration;

namespace Quorvel.State.Tests.GameRoot;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which keeps tests
/// that touch process-wide statics apart.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class GameRunningStateTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private Engine Engine => game.Harness.Engine;

    private GameRunningState RunningState => game.Game.RunningState;

    [Fact]
    public void Pausing_stops_scaled_time_tweens_and_the_music_and_resuming_restarts_them()
    {
        var mover = new SceneObject("Mover");
        mover.Transform.MoveXTo(100f, 2f);
        var music = game.Game.Audio.BackgroundMusic;
        game.Run(() => music.PlayClip(MeadowMusic, 1f, 1f));
        // A quarter second into a two second tween leaves the mover short of its end, so standing
        // still later cannot be confused with having arrived.
        game.Harness.Advance(0.25);
        var x = mover.Transform.Position.X;
        var time = Engine.Time.Time;
        var playedAt = music.audioSource!.Time;

        RunningState.PauseGame();
        game.Harness.Advance(0.5);

        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.Equal(x, mover.Transform.Position.X);
        Assert.Equal(time, Engine.Time.Time);
        Assert.True(AudioSystem.Of(Engine).Paused);
        Assert.Equal(playedAt, music.audioSource.Time);

        RunningState.ResumeGame();
        game.Harness.Advance(0.25);

        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.True(mover.Transform.Position.X > x);
        Assert.True(Engine.Time.Time > time);
        Assert.False(AudioSystem.Of(Engine).Paused);
        Assert.NotEqual(playedAt, music.audioSource.Time);
    }

    [Fact]
    public void Observers_hear_changes_only()
    {
        var heard = new List<bool>();
        // Subscribing delivers the current value at once, which is the first false in the expected
        // list. The second pause and the scene load, which comes when the game is already running,
        // add no entry.
        using var subscription = RunningState.IsPaused.Subscribe(heard.Add);

        RunningState.PauseGame();
        RunningState.PauseGame();
        RunningState.ResumeGame();
        game.Harness.LoadScene(MapScene.AssetGuid);

        Assert.Equal([false, true, false], heard);
    }

    [Fact]
    public void Any_scene_load_resumes_the_game()
    {
        RunningState.PauseGame();

        game.Harness.LoadScene(MapScene.AssetGuid);

        Assert.False(RunningState.IsPaused.CurrentValue);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(AudioSystem.Of(Engine).Paused);

        // A level started from a paused screen plays at once.
        RunningState.PauseGame();
        game.Run(() => game.User.Session.StartLevel(new Quorvel.DRN.App.LevelId(1, Quorvel.DRN.App.SectionName.Racing)));
        Assert.False(RunningState.IsPaused.CurrentValue);
    }

    [Fact]
    public void The_same_clip_keeps_playing_untouched_and_a_stopped_clip_can_start_again()
    {
        var music = game.Game.Audio.BackgroundMusic;
        var source = music.audioSource!;
        game.Run(() => music.PlayClip(MeadowMusic, 0.8f, 1f));

        // A request for the clip that is already current is ignored as a whole: the new volume 0.2
        // and pitch 1.5 are dropped and no second asset reference is taken.
        game.Run(() => music.PlayClip(MeadowMusic, 0.2f, 1.5f));
        Assert.Equal(0.8f, source.Volume);
        Assert.Equal(1f, source.Pitch);
        Assert.Equal(1, Engine.Assets.ReferenceCount(MeadowMusic.AssetGuid));

        game.Run(() => music.PlayClip(RaceMusic, 0.5f, 1f));
        Assert.Equal(0, Engine.Assets.ReferenceCount(MeadowMusic.AssetGuid));
        Assert.True(source.Loop);

        // Stop must also forget the current clip, or the same-clip rule above would swallow the
        // next request for it.
        music.Stop();
        Assert.Null(source.Clip);
        Assert.Equal(0, Engine.Assets.ReferenceCount(RaceMusic.AssetGuid));
        game.Run(() => music.PlayClip(RaceMusic, 0.5f, 1f));
        Assert.True(source.IsPlaying);
        Assert.Equal(RaceMusic.AssetGuid, music.CurrentClipGuid);
    }

    [Fact]
    public void A_stop_while_a_clip_still_loads_keeps_the_music_off_and_lets_the_clip_go()
    {
        var music = game.Game.Audio.BackgroundMusic;
        // The unfinished task holds the load open, so Stop falls between the request and the
        // clip's arrival.
        var slow = new TaskCompletionSource<Quorvel.Platform.Audio.AudioClip>();
        Engine.Assets.Register("slow-music", _ => slow.Task);
        var playing = game.Harness.Start(() => music.PlayClip(new Quorvel.Kit.AssetLoading.AudioClipAssetReference("slow-music"), 1f, 1f));

        music.Stop();
        slow.SetResult(new Quorvel.Platform.Audio.AudioClip("slow-music", 8000, 1, new float[8000]));
        // PlayClip has to finish before the checks, because the late clip can only be released
        // once its load has ended.
        game.Harness.RunUntil(() => playing.IsCompleted);

        Assert.False(music.audioSource!.IsPlaying);
        Assert.Equal("", music.CurrentClipGuid);
        Assert.Equal(0, Engine.Assets.ReferenceCount("slow-music"));
    }
}
