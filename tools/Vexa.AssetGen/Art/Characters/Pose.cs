namespace Vexa.AssetGen.Art.Characters;

public enum Expression { Normal, Dead, Surprised, Happy }

/// <summary>Where the limbs are in one picture. Angles are degrees from straight down; positive swings forward (left).</summary>
public sealed record Pose
{
    public float Bob { get; init; }
    public float Tilt { get; init; }
    public float NearFootDx { get; init; }
    public float NearFootLift { get; init; }
    public float FarFootDx { get; init; }
    public float FarFootLift { get; init; }
    public float NearArm { get; init; } = 8f;
    public float FarArm { get; init; } = -8f;
    public float Squash { get; init; }
    public Expression Face { get; init; }
    /// <summary>Whole-body rotation about the hips (the fall).</summary>
    public float Spin { get; init; }
    public float ShiftX { get; init; }
    public float ShiftY { get; init; }
    /// <summary>Uniform scale about the feet, so wide poses (arms up, a fall) stay inside the picture.</summary>
    public float Shrink { get; init; } = 1f;

    /// <summary>
    /// Frame i of a walk-in-place cycle of n frames. The game's music clock shows a new frame every fifth of a beat,
    /// so a ten-frame cycle puts one footfall on every beat.
    /// </summary>
    public static Pose Walk(int i, int n)
    {
        float t = 2f * MathF.PI * i / n;
        float s = MathF.Sin(t), c = MathF.Cos(t);
        return new Pose
        {
            Bob = -3.2f * MathF.Abs(s),
            Tilt = 2.2f * c,
            NearFootDx = -7f * c,
            NearFootLift = 7f * MathF.Max(0f, s),
            FarFootDx = 7f * c,
            FarFootLift = 7f * MathF.Max(0f, -s),
            NearArm = 28f * c,
            FarArm = -28f * c,
            Squash = 0.05f * MathF.Cos(2 * t),
        };
    }

    public static readonly Pose Dead = new()
    {
        Face = Expression.Dead, Spin = -18f, ShiftX = 6f, ShiftY = 0f, Shrink = 0.9f,
        NearArm = 150f, FarArm = -150f, NearFootDx = -8f, NearFootLift = 10f, FarFootDx = 9f, FarFootLift = 2f, Squash = -0.04f,
    };

    public static readonly Pose Surprised = new()
    {
        Face = Expression.Surprised, Bob = -4f, Shrink = 0.95f, NearArm = 145f, FarArm = -140f, NearFootDx = -3f, FarFootDx = 4f, FarFootLift = 3f,
    };

    public static readonly Pose Portrait = new() { Face = Expression.Happy, NearArm = 20f, FarArm = -12f };
}
