/*
 * Turns a note name into a semitone number and that number into a frequency in equal temperament.
 */
namespace Quorvel.Content.Sound;

/// <summary>Note names to frequencies, A4 = 440 Hz.</summary>
public static class Note
{
    private static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>"C5", "F#4", "Bb3".</summary>
    public static float Frequency(string note)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(note);
        var split = note.Length > 1 && (note[1] == '#' || note[1] == 'b') ? 2 : 1;
        var name = note[..split].Replace("b", "", StringComparison.Ordinal);
        var index = Array.IndexOf(Names, name.ToUpperInvariant());
        if (index < 0 || !int.TryParse(note[split..], out var octave)) throw new FormatException($"'{note}' is not a note such as C5 or F#4.");
        // A flat is looked up by its letter and lowered one semitone: "Bb3" finds B at 11, becomes
        // 10, and gives 12 × 4 + 10 = 58, about 233 Hz.
        if (note.Length > 1 && note[1] == 'b') index--;
        return Midi(12 * (octave + 1) + index);
    }

    public static float Midi(int number) => 440f * MathF.Pow(2f, (number - 69) / 12f);
}
