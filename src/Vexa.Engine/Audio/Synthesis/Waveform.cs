namespace Vexa.Engine.Audio.Synthesis;

/// <summary>The oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    Sine,
    /// <summary>Pulse wave; its duty cycle (0.5 square, 0.25 and 0.125 thinner) sets the colour.</summary>
    Square,
    Saw,
    Triangle,
    /// <summary>Sample-and-hold noise: a new random level each cycle, so white at high rates and gritty at low ones.</summary>
    Noise,
}
