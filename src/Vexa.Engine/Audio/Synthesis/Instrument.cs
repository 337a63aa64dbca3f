namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// How one note sounds: up to two oscillators, a noise share, an envelope, one-pole filters (the low pass
/// may open at the note's start and close over <see cref="FilterDecay"/>), a falling pitch for drums and a
/// delayed vibrato. Presets live in <see cref="Instruments"/>; definitions adjust them with <c>with</c>.
/// </summary>
public sealed record Instrument
{
    public string Name { get; init; } = "";

    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Duty cycle of a square wave (0.5 is square, smaller is thinner).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>The second oscillator's shape; heard at <see cref="Mix2"/>.</summary>
    public Waveform Wave2 { get; init; } = Waveform.Sine;

    /// <summary>Share of the second oscillator, 0 (off) to 1 (only it).</summary>
    public float Mix2 { get; init; }

    /// <summary>Frequency ratio of the second oscillator to the note (2 an octave up, 2.76 a bell partial).</summary>
    public float Ratio2 { get; init; } = 1f;

    /// <summary>Detune of the second oscillator in cents, for a wider, chorused sound.</summary>
    public float Detune2 { get; init; }

    /// <summary>Share of white noise added to the oscillators, 0..1.</summary>
    public float NoiseMix { get; init; }

    /// <summary>When above 0 the noise dies away with this time constant in seconds (a drum's click).</summary>
    public float NoiseDecay { get; init; }

    public Envelope Envelope { get; init; } = new(0.005f, 0.2f, 0.6f, 0.1f);

    /// <summary>Low pass cutoff in Hz; 0 leaves the sound open.</summary>
    public float LowPass { get; init; }

    /// <summary>High pass cutoff in Hz; 0 keeps the lows.</summary>
    public float HighPass { get; init; }

    /// <summary>Extra low pass cutoff at the note's start, falling away over <see cref="FilterDecay"/>.</summary>
    public float FilterEnv { get; init; }

    public float FilterDecay { get; init; } = 0.1f;

    /// <summary>The note starts this many semitones high and falls to its pitch (kicks, toms, zaps).</summary>
    public float PitchDrop { get; init; }

    public float PitchDropTime { get; init; } = 0.03f;

    /// <summary>Vibrato depth in cents.</summary>
    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Seconds before the vibrato fades in.</summary>
    public float VibratoDelay { get; init; } = 0.15f;

    /// <summary>When above 0 every note sounds at this frequency (drums).</summary>
    public float FixedHz { get; init; }

    /// <summary>Output level of the instrument.</summary>
    public float Gain { get; init; } = 0.5f;
}
