using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// The high-contrast stair: a bold frame around the stair that shrinks towards its middle as the stair fades, on the
/// fade's own clock (its size is the share of the fade still to run), so the time left can be read without judging a
/// faint colour. Strong yellow while more than a third is left, then strong red. Hidden on the scenery tiles beside
/// the staircase, and unless the player's accessibility setting asks for it.
/// </summary>
public sealed class StairFadeOutline : Component, Vexa.Engine.Tweening.ITweenFollower
{
    /// <summary>Share of the fade left below which the frame turns red.</summary>
    public const float WarningShare = 1f / 3f;

    public static readonly Color Plenty = Color.FromBytes(0xFF, 0xD4, 0x00);
    public static readonly Color Warning = Color.FromBytes(0xFF, 0x2D, 0x2D);

    public TileObject? Tile;
    public Image? Outline;

    /// <summary>The share of the fade still to run (1 for a stair that is not fading).</summary>
    public float Left { get; private set; } = 1f;

    private static bool Wanted => DataManager.Instance is { IsInited: true } data && data.Accessibility.HighContrast_Stairs;

    public void FollowTweens() => Follow();

    /// <summary>Puts the frame where the fade stands now.</summary>
    public void Follow()
    {
        if (Outline == null || Tile?.TileRenderer is not { } stair) return;
        bool on = Wanted && !Tile.IsScenery && stair.Sprite != null;
        if (Outline.Node.ActiveSelf != on) Outline.Node.SetActive(on);
        if (!on) return;
        // the fade runs the alpha straight from 1 to 0 over the fade time: the alpha is the share still to run
        Left = Math.Clamp(stair.Alpha, 0f, 1f);
        Outline.Node.LocalScale = new Vector3(Left, Left, 1f);
        Outline.Color = Left > WarningShare ? Plenty : Warning;
    }
}
