namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// One-pole filter (6 dB per octave). <see cref="LowPass"/> softens, <see cref="HighPass"/> thins;
/// the cutoff may change from sample to sample (for filter sweeps).
/// </summary>
public struct OnePoleFilter
{
    private float _state;
    private float _coefficient;
    private float _cutoff;

    /// <summary>Sets the cutoff in Hz; 0 or below lets everything through a low pass.</summary>
    public void SetCutoff(float hz, int sampleRate)
    {
        if (hz == _cutoff && _coefficient != 0) return;
        _cutoff = hz;
        _coefficient = hz <= 0 || hz >= sampleRate * 0.5f
            ? 1f
            : 1f - MathF.Exp(-2f * MathF.PI * hz / sampleRate);
    }

    public float LowPass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    public float HighPass(float x)
    {
        _state += _coefficient * (x - _state);
        return x - _state;
    }

    public void Reset() => _state = 0f;
}
