namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release. Attack rises linearly; decay falls exponentially towards the sustain
/// level (about 98 % of the way after <see cref="Decay"/> seconds); after the gate closes the release falls
/// from wherever the level is to exactly zero in <see cref="Release"/> seconds, so no note ends in a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Shortest attack and release, 2 ms: anything shorter clicks.</summary>
    public const float MinTime = 0.002f;

    public Envelope Normalised() => new(
        Math.Max(MinTime, Attack),
        Math.Max(MinTime, Decay),
        Math.Clamp(Sustain, 0f, 1f),
        Math.Max(MinTime, Release));

    /// <summary>Level at <paramref name="t"/> seconds after the note starts, for a gate of <paramref name="gate"/> seconds.</summary>
    public float LevelAt(double t, double gate)
    {
        Envelope e = Normalised();
        if (t < 0) return 0f;
        if (t < gate) return e.HeldLevel(t);
        double r = (t - gate) / e.Release;
        if (r >= 1) return 0f;
        return (float)(e.HeldLevel(gate) * Math.Exp(-4 * r) * (1 - r));
    }

    private float HeldLevel(double t)
    {
        if (t < Attack) return (float)(t / Attack);
        double d = Math.Exp(-4 * (t - Attack) / Decay);
        return (float)(Sustain + (1 - Sustain) * d);
    }
}
