using Vexa.Engine.Rendering;

namespace Vexa.Engine.UI;

/// <summary>A direction the keyboard focus moves in (arrow keys, d-pad).</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// Where the focus goes by geometry: among controls on the far side of the focused one (in canvas pixels, y down),
/// those that overlap it across the direction of travel (its "beam", like the next button in the same row) come
/// first, the nearest along the direction winning; without one in the beam, the best of the rest that lie more
/// ahead than aside (within 45 degrees) by 13 x along-distance² + across-distance², so a control straight ahead
/// beats one far to the side.
/// Nothing past the edge: there the focus stays.
/// </summary>
public static class FocusGeometry
{
    private const float AlongWeight = 13f;
    private const float Slack = 0.5f;

    /// <summary>The index of the control the focus moves to from <paramref name="from"/>, or -1 when there is none that way.</summary>
    public static int PickNext(RectangleF from, ReadOnlySpan<RectangleF> candidates, FocusDirection direction)
    {
        int best = -1;
        bool bestInBeam = false;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Length; i++)
        {
            var c = candidates[i];
            if (c == from || !IsAhead(from, c, direction)) continue;
            bool inBeam = Overlaps(from, c, direction);
            float along = AlongGap(from, c, direction);
            float across = AcrossOffset(from, c, direction);
            if (!inBeam && across > CentreDistanceAlong(from, c, direction)) continue;
            float score = inBeam ? along * AlongWeight + across * 0.001f : AlongWeight * along * along + across * across;
            if (inBeam && !bestInBeam || inBeam == bestInBeam && score < bestScore)
            {
                best = i;
                bestInBeam = inBeam;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>Rows of this many pixels count as one line when reading top-left first.</summary>
    public const float RowHeight = 60f;

    /// <summary>
    /// The control to start with: the biggest one (a page's main action; sizes within a tenth of each other count as
    /// equal), and among equals the first in reading order (rows of <see cref="RowHeight"/> from the top, then from the
    /// left). -1 for none.
    /// </summary>
    public static int PickFirst(ReadOnlySpan<RectangleF> candidates)
    {
        float biggest = 0f;
        for (int i = 0; i < candidates.Length; i++) biggest = MathF.Max(biggest, Area(candidates[i]));
        int best = -1;
        for (int i = 0; i < candidates.Length; i++)
        {
            var c = candidates[i];
            if (Area(c) < biggest * 0.9f) continue;
            if (best < 0 || ReadsBefore(c, candidates[best])) best = i;
        }

        return best;
    }

    private static float Area(RectangleF r) => r.Width * r.Height;

    private static bool ReadsBefore(RectangleF a, RectangleF b)
    {
        float rowA = MathF.Floor(CentreY(a) / RowHeight), rowB = MathF.Floor(CentreY(b) / RowHeight);
        return rowA != rowB ? rowA < rowB : CentreX(a) < CentreX(b);
    }

    private static float CentreX(RectangleF r) => r.X + r.Width * 0.5f;
    private static float CentreY(RectangleF r) => r.Y + r.Height * 0.5f;

    /// <summary>The candidate's centre lies beyond the focused control's centre, and it does not reach back past its near edge.</summary>
    private static bool IsAhead(RectangleF from, RectangleF c, FocusDirection d) => d switch
    {
        FocusDirection.Right => CentreX(c) > CentreX(from) + Slack && c.Right > from.Right - Slack,
        FocusDirection.Left => CentreX(c) < CentreX(from) - Slack && c.X < from.X + Slack,
        FocusDirection.Down => CentreY(c) > CentreY(from) + Slack && c.Bottom > from.Bottom - Slack,
        _ => CentreY(c) < CentreY(from) - Slack && c.Y < from.Y + Slack,
    };

    private static bool Overlaps(RectangleF from, RectangleF c, FocusDirection d) =>
        d is FocusDirection.Left or FocusDirection.Right
            ? c.Y < from.Bottom - Slack && from.Y < c.Bottom - Slack
            : c.X < from.Right - Slack && from.X < c.Right - Slack;

    /// <summary>From the focused control's far edge to the candidate's near edge (0 when they overlap that way).</summary>
    private static float AlongGap(RectangleF from, RectangleF c, FocusDirection d) => MathF.Max(0f, d switch
    {
        FocusDirection.Right => c.X - from.Right,
        FocusDirection.Left => from.X - c.Right,
        FocusDirection.Down => c.Y - from.Bottom,
        _ => from.Y - c.Bottom,
    }) + MathF.Abs(d is FocusDirection.Left or FocusDirection.Right ? CentreX(c) - CentreX(from) : CentreY(c) - CentreY(from)) * 0.01f;

    private static float CentreDistanceAlong(RectangleF from, RectangleF c, FocusDirection d) =>
        d is FocusDirection.Left or FocusDirection.Right ? MathF.Abs(CentreX(c) - CentreX(from)) : MathF.Abs(CentreY(c) - CentreY(from));

    private static float AcrossOffset(RectangleF from, RectangleF c, FocusDirection d) =>
        d is FocusDirection.Left or FocusDirection.Right ? MathF.Abs(CentreY(c) - CentreY(from)) : MathF.Abs(CentreX(c) - CentreX(from));
}
