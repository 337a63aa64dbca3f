/*
 * Keeps ready-made instruments as shared, init-only records and finds them by name through one
 * dictionary. Static initialisers run from top to bottom, so a preset must stand above whatever
 * reads it: Hat above OpenHat, and all of them above the dictionary. A new preset can be looked up
 * only once it is added there too.
 */
namespace Vexa.Engine.Audio.Synthesis;

/// <summary>The synthesiser's preset instruments, by name (ignoring case).</summary>
public static class Instruments
{
    public static readonly Instrument Lead = new()
    {
        Name = "lead", Wave = Waveform.Square, Duty = 0.5f, Wave2 = Waveform.Saw, Mix2 = 0.3f, Detune2 = 7f,
        Envelope = new(0.005f, 0.15f, 0.65f, 0.08f), LowPass = 5200f, Vibrato = 12f, VibratoRate = 5.5f,
        VibratoDelay = 0.18f, Gain = 0.45f,
    };

    public static readonly Instrument Bass = new()
    {
        Name = "bass", Wave = Waveform.Triangle, Wave2 = Waveform.Square, Mix2 = 0.3f, Ratio2 = 1f,
        Envelope = new(0.003f, 0.14f, 0.7f, 0.05f), LowPass = 1400f, FilterEnv = 1200f, FilterDecay = 0.06f,
        Gain = 0.7f,
    };

    /// <summary>
    /// The 0.22 s attack keeps short notes quiet: a gate of 0.11 s releases from half level.
    /// </summary>
    public static readonly Instrument Pad = new()
    {
        Name = "pad", Wave = Waveform.Saw, Wave2 = Waveform.Saw, Mix2 = 0.5f, Detune2 = 11f,
        Envelope = new(0.22f, 0.6f, 0.7f, 0.45f), LowPass = 2000f, Vibrato = 4f, VibratoRate = 0.7f,
        VibratoDelay = 0f, Gain = 0.22f,
    };

    /// <summary>
    /// The cutoff starts at 700 + 5200 = 5900 Hz and falls towards 700. Zero sustain lets the note
    /// die away even while held.
    /// </summary>
    public static readonly Instrument Pluck = new()
    {
        Name = "pluck", Wave = Waveform.Saw, Wave2 = Waveform.Square, Mix2 = 0.35f, Detune2 = -5f,
        Envelope = new(0.002f, 0.3f, 0f, 0.12f), LowPass = 700f, FilterEnv = 5200f, FilterDecay = 0.07f,
        Gain = 0.5f,
    };

    /// <summary>
    /// A ratio of 2.76 is no whole multiple, which gives the metallic ring: 440 Hz is joined by
    /// about 1214 Hz.
    /// </summary>
    public static readonly Instrument Bell = new()
    {
        Name = "bell", Wave = Waveform.Sine, Wave2 = Waveform.Sine, Mix2 = 0.3f, Ratio2 = 2.76f,
        Envelope = new(0.002f, 1.1f, 0f, 0.5f), Gain = 0.45f,
    };

    public static readonly Instrument Marimba = new()
    {
        Name = "marimba", Wave = Waveform.Sine, Wave2 = Waveform.Sine, Mix2 = 0.18f, Ratio2 = 4f,
        Envelope = new(0.002f, 0.4f, 0f, 0.1f), Gain = 0.55f,
    };

    public static readonly Instrument Flute = new()
    {
        Name = "flute", Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Mix2 = 0.2f, Ratio2 = 2f,
        NoiseMix = 0.03f, Envelope = new(0.04f, 0.12f, 0.8f, 0.12f), LowPass = 3600f, Vibrato = 16f,
        VibratoRate = 5f, VibratoDelay = 0.2f, Gain = 0.5f,
    };

    /// <summary>
    /// Falls from 30 semitones above 50 Hz, about 283 Hz, whatever note is asked for. The envelope
    /// raises the 1 ms attack to its 2 ms minimum.
    /// </summary>
    public static readonly Instrument Kick = new()
    {
        Name = "kick", Wave = Waveform.Sine, FixedHz = 50f, PitchDrop = 30f, PitchDropTime = 0.022f,
        NoiseMix = 0.2f, NoiseDecay = 0.004f, Envelope = new(0.001f, 0.3f, 0f, 0.05f), Gain = 0.95f,
    };

    public static readonly Instrument Snare = new()
    {
        Name = "snare", Wave = Waveform.Triangle, FixedHz = 185f, PitchDrop = 7f, PitchDropTime = 0.02f,
        NoiseMix = 0.72f, Envelope = new(0.001f, 0.17f, 0f, 0.06f), HighPass = 170f, LowPass = 9000f,
        Gain = 0.9f,
    };

    public static readonly Instrument Hat = new()
    {
        Name = "hat", Wave = Waveform.Noise, FixedHz = AudioFormat.SampleRate, NoiseMix = 0f,
        Envelope = new(0.001f, 0.045f, 0f, 0.02f), HighPass = 7000f, Gain = 0.7f,
    };

    /// <summary>
    /// Whatever is not set here comes from Hat, so changing Hat's filter changes both.
    /// </summary>
    public static readonly Instrument OpenHat = Hat with
    {
        Name = "openhat", Envelope = new(0.001f, 0.28f, 0f, 0.08f), Gain = 0.5f,
    };

    private static readonly Dictionary<string, Instrument> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        [Lead.Name] = Lead, [Bass.Name] = Bass, [Pad.Name] = Pad, [Pluck.Name] = Pluck, [Bell.Name] = Bell,
        [Marimba.Name] = Marimba, [Flute.Name] = Flute, [Kick.Name] = Kick, [Snare.Name] = Snare,
        [Hat.Name] = Hat, [OpenHat.Name] = OpenHat,
    };

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    public static bool TryGet(string name, out Instrument instrument)
    {
        // Null is tested first because the dictionary throws on a null key.
        if (name != null && ByName.TryGetValue(name, out var found))
        {
            instrument = found;
            return true;
        }
        // An unknown name still yields a usable instrument; only the return value tells the caller
        // it was not found.
        instrument = Lead;
        return false;
    }
}
