using System.Globalization;

namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// The step notation of tracks. Tokens are separated by spaces, one token per step:
/// a note ("C5", "F#4", "Bb3"), a chord ("C4+E4+G4"), "x" (a hit at the instrument's own pitch, for drums),
/// "." (rest) or "-" (hold the notes before one step longer). A note or chord may end in ":0.6" for a
/// softer (or ":1.2" louder) velocity. "|" may separate bars for the eye; it is not a step.
/// </summary>
public static class NotePattern
{
    /// <summary>MIDI pitch given to "x" hits.</summary>
    public const int HitPitch = 60;

    /// <summary>Parses <paramref name="text"/>, adding its notes from <paramref name="firstStep"/> on; returns the steps it spans.</summary>
    public static int Parse(string text, int firstStep, List<NoteEvent> into)
    {
        ArgumentNullException.ThrowIfNull(text);
        int step = firstStep;
        int heldFrom = -1; // index in `into` of the first note still being held, or -1 after a rest
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == ".")
            {
                heldFrom = -1;
            }
            else if (token == "-")
            {
                if (heldFrom >= 0)
                    for (int i = heldFrom; i < into.Count; i++)
                        into[i] = into[i] with { Length = into[i].Length + 1 };
            }
            else
            {
                heldFrom = into.Count;
                ParseChord(token, step, into);
            }
            step++;
        }
        return step - firstStep;
    }

    private static void ParseChord(string token, int step, List<NoteEvent> into)
    {
        string notes = token;
        float velocity = 1f;
        int colon = token.IndexOf(':');
        if (colon >= 0)
        {
            notes = token[..colon];
            if (!float.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out velocity)
                || velocity < 0 || velocity > 2)
                throw new FormatException($"\"{token}\": the velocity after ':' must be a number from 0 to 2.");
        }
        foreach (string part in notes.Split('+'))
        {
            int midi;
            if (part is "x" or "X") midi = HitPitch;
            else if (!Pitch.TryParseNote(part, out midi))
                throw new FormatException($"\"{token}\" is not a step (a note like C5, a chord like C4+E4, x, '.' or '-').");
            into.Add(new NoteEvent(step, 1, midi, velocity));
        }
    }
}
