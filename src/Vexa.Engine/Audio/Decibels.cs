namespace Vexa.Engine.Audio;

/// <summary>Decibel helpers. -80 dB is treated as silence, as mixer faders do.</summary>
public static class Decibels
{
    /// <summary>The quietest level; at or below it a fader is silent.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest a fader may boost.</summary>
    public const float MaxBoost = 20f;

    /// <summary>Linear gain for a level in dB: 0 dB is 1, -6 dB about 0.5, -80 dB and below 0.</summary>
    public static float ToGain(float db)
    {
        if (float.IsNaN(db) || db <= Silence) return 0f;
        if (db > MaxBoost) db = MaxBoost;
        return MathF.Pow(10f, db / 20f);
    }

    /// <summary>Level in dB for a linear gain; gains of 0.0001 (-80 dB) and below give -80.</summary>
    public static float FromGain(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0.0001f) return Silence;
        return MathF.Min(MaxBoost, 20f * MathF.Log10(gain));
    }

    /// <summary>Clamps a fader level into -80..+20 dB.</summary>
    public static float Clamp(float db) => float.IsNaN(db) ? Silence : Math.Clamp(db, Silence, MaxBoost);
}
