/*
 * Drives a problem display in a simulated game and checks how its line types out, takes a typed
 * value, blinks a verdict, shakes, fades and resets. A test usually reveals a problem to
 * completion, starts a longer animation without waiting for it, moves game time on by a known
 * amount, then reads the line and the animation's task. Line.Value is the raw text with colour
 * tags, while ShownText has the digits in the chosen number format and no zero-width characters.
 * Timings are measured in game time, so a time scale of 0 must freeze them.
 */
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Tests.Support;

namespace Quorvel.Levels.Tests.Answers;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that share
/// process-wide state from overlapping.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class ProblemsDisplayTests : IDisposable
{
    private const string Red = "<color=#FE6156>";
    private const string Green = "<color=#0B9821>";
    private const string End = "</color>";
    /// <summary>
    /// The zero-width non-joiner can't be seen in a string literal, so the expected steps spell it
    /// out by name.
    /// </summary>
    private const char Zwnj = '\u200C';

    /// <summary>
    /// Stays null until a test needs a world. xUnit builds a new instance of this class per test,
    /// so no world carries over.
    /// </summary>
    private DisplayWorld? world;

    /// <summary>
    /// Builds a default world on first use. A test that needs another number format must assign the
    /// field before touching this property.
    /// </summary>
    private DisplayWorld World => world ??= new DisplayWorld();

    public void Dispose() => world?.Dispose();

    private static readonly ArithmeticProblem ThreeTimesFour = DisplayWorld.Problem(3, ArithmeticOperation.Multiplication, 4);

    /// <summary>
    /// Columns are format, two operands, the raw text after each step, the on-screen text and the
    /// reading direction. The number of steps also sets the expected duration: 7 steps take 0.42 s,
    /// 10 take 0.6 s.
    /// </summary>
    public static TheoryData<GameNumbersFormat, int, int, string[], string, bool> Reveals => new()
    {
        // One character per step; the typing sound once for the line.
        { GameNumbersFormat.Normal, 3, 4, ["3", "3 ", "3 ×", "3 × ", "3 × 4", "3 × 4 ", "3 × 4 ="], "3 × 4 =", false },
        // Numbers appear whole (the blank before one with it); the non-joiners around the sign and the
        // equals sign are steps of their own.
        {
            GameNumbersFormat.EastArabic, 12, 34,
            [
                "12", "12 ", $"12 {Zwnj}", $"12 {Zwnj}+", $"12 {Zwnj}+{Zwnj}", $"12 {Zwnj}+{Zwnj} 34",
                $"12 {Zwnj}+{Zwnj} 34 ", $"12 {Zwnj}+{Zwnj} 34 {Zwnj}", $"12 {Zwnj}+{Zwnj} 34 {Zwnj}=", $"12 {Zwnj}+{Zwnj} 34 {Zwnj}={Zwnj}",
            ],
            "١٢ + ٣٤ =", true
        },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void A_problem_types_out_a_step_every_60_ms_with_one_typing_sound(GameNumbersFormat format, int operand1, int operand2,
        string[] steps, string shownOnScreen, bool rightToLeft)
    {
        world = new DisplayWorld(format);
        // The operation follows from the first operand: 3 gives ×, anything else gives +. A new
        // row has to fit this.
        var operation = operand1 == 3 ? ArithmeticOperation.Multiplication : ArithmeticOperation.Addition;

        var took = world.Reveal(DisplayWorld.Problem(operand1, operation, operand2));

        Assert.Equal(steps, world.Shown);
        // Each step waits its 60 ms of game time, and no step waits much more (frames are 1 ms).
        Assert.InRange(took, steps.Length * 0.06 - 1e-9, steps.Length * 0.0615);
        Assert.Equal(["Typing"], world.Sounds.Started);
        Assert.Equal(shownOnScreen, world.Line.ShownText);
        Assert.Equal(rightToLeft, world.Line.RightToLeft);
    }

    [Fact]
    public void A_typed_value_shows_behind_the_equals_sign_until_it_is_cleared()
    {
        // With no problem shown yet there is no equals sign for a value to stand behind, so the
        // line stays empty.
        World.Display.UpdateDisplay(5);
        Assert.Equal("", World.Line.Value);

        World.Reveal(DisplayWorld.Problem(7, ArithmeticOperation.Addition, 5));
        World.Display.UpdateDisplay(1);
        Assert.Equal("7 + 5 = 1", World.Line.Value);
        // The value replaces the earlier one and is not appended: 1 then 12 reads "= 12", not "=
        // 112".
        World.Display.UpdateDisplay(12);
        Assert.Equal("7 + 5 = 12", World.Line.Value);
        World.Display.UpdateDisplay(null);
        Assert.Equal("7 + 5 =", World.Line.Value);
    }

    /// <summary>
    /// Times are seconds since blinking began and must ascend, because the test only runs forward.
    /// They sit mid-phase, away from the switches: after the 200 ms lead-in, green lasts from 0.2
    /// to 0.7 s and is sampled at 0.45 s.
    /// </summary>
    public static TheoryData<bool, (double At, string Text)[]> Blinks => new()
    {
        // A wrong typed answer: ≠ and the value, red and plain in turn every half second.
        {
            false,
            [
                (0.25, $"3 × 4 {Red}≠{End}{Red} 13{End}"),
                (0.75, "3 × 4 ≠ 13"),
                (1.25, $"3 × 4 {Red}≠{End}{Red} 13{End}"),
            ]
        },
        // The correct answer instead of the typed one: plain for 200 ms, then green and plain in turn.
        {
            true,
            [
                (0.10, "3 × 4 = 12"),
                (0.45, $"3 × 4 = {Green}12{End}"),
                (0.95, "3 × 4 = 12"),
                (1.45, $"3 × 4 = {Green}12{End}"),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Blinks))]
    public void The_verdict_blinks_until_stopped_and_the_next_problem_starts_plain(bool withCorrectAnswer, (double At, string Text)[] looks)
    {
        World.Reveal(ThreeTimesFour);
        World.Display.UpdateDisplay(13);
        var start = World.GameTime;
        // Started rather than run to its end, since the blinking goes on until something stops it.
        var blinking = World.Harness.Start(() => World.Display.StartBlinking(withCorrectAnswer));

        foreach (var (at, text) in looks)
        {
            World.Harness.RunUntil(() => World.GameTime >= start + at);
            Assert.Equal(text, World.Line.Value);
        }

        World.Display.StopBlinking();
        // Read after the stop, so the check is that the text no longer changes, whichever look it
        // was left in.
        var last = World.Line.Value;
        World.Harness.Advance(2);
        Assert.True(blinking.IsCompletedSuccessfully);
        Assert.Equal(last, World.Line.Value);

        World.Shown.Clear();
        World.Display.UpdateDisplay(null);
        World.Reveal(DisplayWorld.Problem(5, ArithmeticOperation.Addition, 2));
        // Entry 0 was recorded before the new reveal's first step, which is therefore entry 1. It
        // must be a bare "5" with no colour tag left over.
        Assert.Equal("5", World.Shown[1]);
        Assert.Equal("5 + 2 =", World.Line.Value);
    }

    [Fact]
    public void A_new_blinking_replaces_the_running_one()
    {
        World.Reveal(ThreeTimesFour);
        World.Display.UpdateDisplay(13);
        var wrong = World.Harness.Start(() => World.Display.StartBlinking(false));
        World.Harness.Advance(0.3);

        var right = World.Harness.Start(() => World.Display.StartBlinking(true));
        // Half a second into the new blinking lies in its first green phase, 0.2 to 0.7 s, counted
        // from its own start and not from the replaced one's.
        World.Harness.Advance(0.5);

        Assert.True(wrong.IsCompletedSuccessfully);
        Assert.False(right.IsCompleted);
        Assert.Equal($"3 × 4 = {Green}12{End}", World.Line.Value);
    }

    [Fact]
    public void Pausing_holds_the_typewriter_and_the_blinking_where_they_are()
    {
        var reveal = World.Harness.Start(() => World.Display.UpdateDisplayWithAnimation(ThreeTimesFour));
        // 0.1 s is well inside the 0.42 s reveal, so the line is held partly typed.
        World.Harness.Advance(0.1);
        World.Harness.Engine.Time.TimeScale = 0;
        var held = World.Line.Value;
        World.Harness.Advance(3);
        Assert.Equal(held, World.Line.Value);
        Assert.False(reveal.IsCompleted);

        World.Harness.Engine.Time.TimeScale = 1;
        World.Harness.RunUntil(() => reveal.IsCompleted);
        World.Harness.Start(() => World.Display.StartBlinking(false));
        World.Harness.Advance(0.25);
        World.Harness.Engine.Time.TimeScale = 0;
        held = World.Line.Value;
        World.Harness.Advance(3);
        // No value was typed here, so the verdict colours the sign alone.
        Assert.Equal($"3 × 4 {Red}≠{End}", held);
        Assert.Equal(held, World.Line.Value);
    }

    [Fact]
    public void A_wrong_answer_shakes_the_line_sideways_for_a_second_and_puts_it_back()
    {
        World.Reveal(ThreeTimesFour);
        var rect = World.Line.RectTransform;
        var start = World.GameTime;
        var furthest = 0f;
        var shake = World.Harness.Start(() => World.Display.OnWrongAnswerEntered());

        // Goes frame by frame to catch the widest swing and to check that the line never moves
        // vertically.
        while (!shake.IsCompleted)
        {
            World.Harness.Step();
            furthest = MathF.Max(furthest, MathF.Abs(rect.AnchoredPosition.X));
            Assert.Equal(0f, rect.AnchoredPosition.Y);
        }

        Assert.True(shake.IsCompletedSuccessfully);
        Assert.InRange(World.GameTime - start, 1.0 - 1e-6, 1.01);
        Assert.InRange(furthest, 20f, 100f);
        Assert.Equal(System.Numerics.Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void Destroying_the_display_ends_the_wait_on_its_shake()
    {
        World.Reveal(ThreeTimesFour);
        var shake = World.Harness.Start(() => World.Display.OnWrongAnswerEntered());
        World.Harness.Advance(0.2);

        World.Root.Destroy();
        World.Harness.Step(2);

        // Destruction cancels the shake's task, so code awaiting it is released instead of waiting
        // forever.
        Assert.True(shake.IsCanceled);
    }

    [Fact]
    public void Fading_out_stops_the_blinking_then_empties_the_line_and_keeps_the_problem()
    {
        World.Reveal(ThreeTimesFour);
        World.Display.UpdateDisplay(13);
        var blinking = World.Harness.Start(() => World.Display.StartBlinking(false));
        World.Harness.Advance(0.25);

        World.Display.FadeOut();
        // Lands in the middle of the fade: the blinking has already ended, and the line is partly
        // transparent.
        World.Harness.Advance(0.15);
        Assert.True(blinking.IsCompletedSuccessfully);
        Assert.InRange(World.Line.Color.A, (byte)1, (byte)254);
        World.Harness.Advance(0.2);

        Assert.Equal("", World.Line.Value);
        // Opacity returns once the text is gone; otherwise the next text would be invisible.
        Assert.Equal(255, World.Line.Color.A);
        World.Display.UpdateDisplay(12);
        Assert.Equal("3 × 4 = 12", World.Line.Value);
        World.Display.Clear();
        World.Display.UpdateDisplay(7);
        Assert.Equal("3 × 4 = 7", World.Line.Value);
    }

    [Theory]
    [InlineData("speaker destroyed")]
    [InlineData("no clip")]
    public void Without_a_speaker_or_a_clip_the_line_still_types_out_silently(string missing)
    {
        if (missing == "no clip") World.Display.DisplayDigitAudioClip = null;
        else World.Speaker.Destroy();
        World.Harness.Step();

        var took = World.Reveal(ThreeTimesFour);

        Assert.Equal("3 × 4 =", World.Line.Value);
        // Seven steps of 60 ms make 0.42 s, so missing sound must not change the pace.
        Assert.InRange(took, 0.42 - 1e-9, 0.43);
        Assert.Empty(World.Sounds.Started);
        Assert.Empty(World.Harness.Errors);
    }

    [Fact]
    public void Deactivating_empties_the_line_and_stops_the_blinking_and_activating_reads_the_numbers_format_again()
    {
        World.Reveal(ThreeTimesFour);
        World.Display.UpdateDisplay(13);
        var blinking = World.Harness.Start(() => World.Display.StartBlinking(false));
        World.Harness.Advance(0.25);

        World.Root.SetActive(false);
        World.Harness.Step();
        // Deactivating lets the blinking's task finish normally, whereas destroying the display
        // cancels a running shake.
        Assert.True(blinking.IsCompletedSuccessfully);
        Assert.Equal("", World.Line.Value);
        Assert.False(World.Line.RightToLeft);

        // Changed while the display is inactive, so the new direction can only be picked up on
        // activation, before any problem is revealed.
        World.Host.Localization.NumbersFormat = GameNumbersFormat.EastArabic;
        World.Root.SetActive(true);
        World.Harness.Step();
        Assert.True(World.Line.RightToLeft);
        World.Reveal(ThreeTimesFour);
        Assert.Equal("٣ × ٤ =", World.Line.ShownText);
    }
}
