using System.Globalization;

namespace Vexa.Engine.Audio.Synthesis;

/// <summary>Note names and frequencies: "A4" is MIDI note 69 at 440 Hz, "C4" is 60, "C#5"/"Db5" is 73.</summary>
public static class Pitch
{
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Parses a note name: a letter A-G, any number of '#' or 'b', then an octave 0-9 (or -1).</summary>
    public static bool TryParseNote(ReadOnlySpan<char> text, out int midi)
    {
        midi = 0;
        if (text.Length < 2) return false;
        int semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        while (i < text.Length && (text[i] == '#' || text[i] == 'b'))
        {
            semitone += text[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(text[i..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)
            || octave < -1 || octave > 9)
            return false;
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }

    public static int ParseNote(string text) =>
        TryParseNote(text, out int midi)
            ? midi
            : throw new FormatException($"\"{text}\" is not a note name (like C4, F#5 or Bb3).");
}
