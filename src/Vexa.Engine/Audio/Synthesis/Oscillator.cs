namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw edges are smoothed with PolyBLEP so that high notes
/// do not alias into a harsh buzz; sine and triangle are computed directly.
/// </summary>
public struct Oscillator
{
    private readonly Waveform _wave;
    private readonly float _duty;
    private readonly double _dcOffset;
    private double _phase;
    private NoiseSource _noise;
    private float _held;

    public Oscillator(Waveform wave, float duty = 0.5f, uint seed = 1, double startPhase = 0)
    {
        _wave = wave;
        _duty = Math.Clamp(duty, 0.01f, 0.99f);
        _dcOffset = 2.0 * _duty - 1.0;
        _phase = startPhase - Math.Floor(startPhase);
        _noise = new NoiseSource(seed);
        _held = wave == Waveform.Noise ? _noise.Next() : 0f;
    }

    public Waveform Wave => _wave;

    /// <summary>The next sample at <paramref name="frequency"/> Hz for <paramref name="sampleRate"/>.</summary>
    public float Next(double frequency, int sampleRate)
    {
        double dt = frequency / sampleRate;
        if (dt < 0) dt = 0;
        double t = _phase;
        float v;
        switch (_wave)
        {
            case Waveform.Sine:
                v = (float)Math.Sin(2 * Math.PI * t);
                break;
            case Waveform.Triangle:
                v = (float)(1 - 4 * Math.Abs(t - 0.5));
                break;
            case Waveform.Saw:
                v = (float)(2 * t - 1 - PolyBlep(t, dt));
                break;
            case Waveform.Square:
            {
                double s = t < _duty ? 1 : -1;
                s += PolyBlep(t, dt);
                double t2 = t - _duty;
                if (t2 < 0) t2 += 1;
                s -= PolyBlep(t2, dt);
                v = (float)(s - _dcOffset); // a pulse of duty d averages 2d - 1; take it out
                break;
            }
            default:
                v = _held;
                break;
        }

        t += dt;
        if (t >= 1)
        {
            if (_wave == Waveform.Noise) _held = _noise.Next();
            t -= Math.Floor(t);
        }
        _phase = t;
        return v;
    }

    /// <summary>The band-limited step correction around a discontinuity at phase 0.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
