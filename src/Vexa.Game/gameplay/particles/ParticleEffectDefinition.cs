using Vexa.Engine;

namespace Vexa.Game;

/// <summary>
/// One effect of <c>particles/particles.json</c>: playfield units and seconds, direction in degrees (90 = up),
/// gravity pulling down when positive, ranges as (min, max), colour keys as straight RGBA at normalised age.
/// </summary>
public sealed class ParticleEffectDefinition
{
    public required string Name { get; init; }
    public string? Texture { get; init; }
    public float Duration { get; init; } = 1f;
    public bool Loop { get; init; }
    public float Rate { get; init; }
    public int Burst { get; init; }
    public int MaxParticles { get; init; } = 32;
    public (float Min, float Max) Lifetime { get; init; } = (1f, 1f);
    public (float Min, float Max) Speed { get; init; } = (100f, 100f);
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; } = 360f;
    public float Gravity { get; init; }
    public (float Min, float Max) Size { get; init; } = (16f, 16f);
    public (float Start, float End) SizeOverLife { get; init; } = (1f, 1f);
    public IReadOnlyList<(float T, Color Color)> ColorOverLife { get; init; } = Array.Empty<(float, Color)>();

    /// <summary>The colour at the start of a particle's life (the first key; white without keys).</summary>
    public Color StartColor => ColorOverLife.Count > 0 ? ColorOverLife[0].Color : Color.White;

    /// <summary>The colour at the end of a particle's life (the last key; white without keys).</summary>
    public Color EndColor => ColorOverLife.Count > 0 ? ColorOverLife[^1].Color : Color.White;
}
