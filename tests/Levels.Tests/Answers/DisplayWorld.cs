/*
 * Builds the setting in which a ProblemsDisplay can be tested without a level, and records what it
 * does. The constructor makes the harness and host, routes audio to a CountingDevice, builds the
 * canvas, line and speaker, and wires them into the display. From then on Shown collects the
 * line's texts and Sounds.Started the names of started clips. Reveal types out a problem and
 * measures it in game time. The owner must dispose the world, which releases the preferences and
 * the harness.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Levels.Tests.Answers;

/// <summary>
/// A problem display on a canvas, laid out as a level has it, over a host with localisation; the audio
/// device counts the sounds started. Frames are one millisecond, so waits end within a millisecond of their time.
/// </summary>
internal sealed class DisplayWorld : IDisposable
{
    public DisplayWorld(GameNumbersFormat numbersFormat = GameNumbersFormat.Normal)
    {
        Harness = new GameHarness { FrameSeconds = 0.001 };
        // Preferences and Sounds are set by property initialisers, which run before this body, so
        // both are ready to use here.
        Host = TestHosts.Create(Preferences.Provider);
        Host.Localization.NumbersFormat = numbersFormat;
        AudioSystem.Current.UseDevice(Sounds);

        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        Root = SceneObject.CreateUi("ProblemsDisplay", canvas);
        var group = Root.AddComponent<CanvasGroup>();
        var line = SceneObject.CreateUi("Line", Root);
        line.RectTransform.SizeDelta = new Vector2(1000, 120);
        Line = line.AddComponent<Text>();
        line.AddComponent<RightToLeftText>();
        Speaker = new SceneObject("Speaker", Root).AddComponent<AudioSource>();
        Display = Root.AddComponent<ProblemsDisplay>();
        Display.Display = Line;
        Display.CanvasGroup = group;
        Display.AudioSource = Speaker;
        Display.DisplayDigitAudioClip = TypingClip;
        // Listening starts before the first frame, so a text set while the components start is
        // recorded too.
        Line.TextChanged += text => Shown.Add(text.Value);
        // Gives the new components a first frame before a test uses them.
        Harness.Step();
    }

    public GameHarness Harness { get; }
    public TestPreferences Preferences { get; } = new();
    public IGameHost Host { get; }
    public CountingDevice Sounds { get; } = new();
    /// <summary>
    /// Its name is what the counting device puts in its list, so tests can look for it there.
    /// </summary>
    public AudioClip TypingClip { get; } = new("Typing", 1000, 1, new float[400]);
    public SceneObject Root { get; }
    public Text Line { get; }
    public AudioSource Speaker { get; }
    public ProblemsDisplay Display { get; }

    /// <summary>Every text the line was given, in order.</summary>
    public List<string> Shown { get; } = [];

    public double GameTime => Harness.Engine.Time.TimeAsDouble;

    /// <summary>
    /// The parameters follow the order in which a problem is read, such as 3, times, 4, while the
    /// constructor takes both operands first.
    /// </summary>
    public static ArithmeticProblem Problem(int operand1, ArithmeticOperation operation, int operand2) =>
        new(operand1, operand2, operation, 20);

    /// <summary>Types a problem out to its end and gives the game time it took.</summary>
    public double Reveal(ArithmeticProblem problem)
    {
        var start = GameTime;
        var end = 0.0;
        Harness.Run(async () =>
        {
            await Display.UpdateDisplayWithAnimation(problem);
            // Taken inside the awaited code, at the moment the reveal ends, so frames that the
            // harness may still step before Run returns are not counted.
            end = GameTime;
        });
        return end - start;
    }

    public void Dispose()
    {
        Preferences.Dispose();
        Harness.Dispose();
    }

    /// <summary>A silent device that remembers which clips were started.</summary>
    public sealed class CountingDevice : IAudioDevice
    {
        /// <summary>
        /// Does the actual voice keeping. Start notes the clip's name and passes the call on, and
        /// the other calls go straight through, so positions and playing states are those of the
        /// silent device.
        /// </summary>
        private readonly SilentAudioDevice inner = new();
        public List<string> Started { get; } = [];
        public string Name => "Counting";
        public bool IsAudible => false;

        public VoiceId Start(AudioClip clip, float volume, float pitch, bool loop, double startTime = 0)
        {
            Started.Add(clip.Name);
            return inner.Start(clip, volume, pitch, loop, startTime);
        }

        public void SetVolume(VoiceId voice, float volume) => inner.SetVolume(voice, volume);
        public void SetPitch(VoiceId voice, float pitch) => inner.SetPitch(voice, pitch);
        public void SetPaused(VoiceId voice, bool paused) => inner.SetPaused(voice, paused);
        public void Stop(VoiceId voice) => inner.Stop(voice);
        public bool IsPlaying(VoiceId voice) => inner.IsPlaying(voice);
        public double GetTime(VoiceId voice) => inner.GetTime(voice);
        public void Update(double deltaSeconds) => inner.Update(deltaSeconds);
        public void Dispose() => inner.Dispose();
    }
}
