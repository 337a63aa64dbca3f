using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The best run on this staircase climbing beside the player: a translucent copy of the player's figure that takes
/// the recorded run's landed steps at their frames (counted from the player's own first tap, so both start
/// together), with a small marker over it of the gap in stairs ("+3": the ghost is three stairs ahead). Its steps
/// follow the recorded sides on the same seed's staircase, so it stands on the stairs the player sees. A frame
/// allocates nothing: the marker's texts are made once.
/// </summary>
public sealed class RunGhost : MonoWorker
{
    public const int MaxShownGap = 999;
    public static readonly Color GhostTint = new(0.78f, 0.9f, 1f, 0.45f);
    public static readonly Color AheadColor = new(1f, 0.86f, 0.35f, 1f);
    public static readonly Color BehindColor = new(0.7f, 0.95f, 1f, 1f);

    public Image? Img_Ghost;
    public Label? Label_Gap;
    public Node? Trans_Marker;

    [NonCloned] public Obj_Player? Player;
    [NonCloned] public RunReplayDirector? Director;

    [NonCloned] private RunReplay? _ghost;
    [NonCloned] private int _next;
    [NonCloned] private int _stairs;
    [NonCloned] private float _x;
    [NonCloned] private float _y;
    [NonCloned] private int _shownGap = int.MinValue;
    [NonCloned] private static string[]? _gapTexts;

    /// <summary>The replay climbing beside the player now, or none.</summary>
    public RunReplay? Ghost => _ghost;

    /// <summary>Stairs the ghost has climbed so far.</summary>
    public int GhostStairs => _stairs;

    /// <summary>Ghost stairs minus the player's (positive: the ghost is ahead).</summary>
    public int Gap => _stairs - ((StatusManager.Instance?.Current_TileIDX ?? -1) + 1);

    public static RunGhost Build(Node inGamePanel, Node player, RunReplayDirector director)
    {
        var node = new Node("Ghost", inGamePanel);
        // behind the player's figure
        node.SetSiblingIndex(player.GetSiblingIndex());
        var picture = new Node("Img_Ghost", node)
        {
            AnchorMin = new Vector2(0.5f, 0.5f), AnchorMax = new Vector2(0.5f, 0.5f), Pivot = new Vector2(0.5f, 0.05f),
            SizeDelta = new Vector2(128f, 160f),
        };
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = GhostTint;
        var marker = new Node("Trans_Marker", node) { LocalPosition = new Vector3(0f, 178f, 0f) };
        var badge = new Node("Img_Marker", marker)
        {
            AnchorMin = new Vector2(0.5f, 0.5f), AnchorMax = new Vector2(0.5f, 0.5f), SizeDelta = new Vector2(96f, 48f),
        };
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = UiSprites.Get("Common", "Badge_Ghost");
        badgeImage.RaycastTarget = false;
        var text = new Node("Label_Gap", marker)
        {
            AnchorMin = new Vector2(0.5f, 0.5f), AnchorMax = new Vector2(0.5f, 0.5f), SizeDelta = new Vector2(96f, 44f),
        };
        var label = text.AddComponent<Label>();
        label.FontSize = 30f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = false;
        label.OutlineEnabled = true;
        label.Text = "0";
        var ghost = node.AddComponent<RunGhost>();
        ghost.Img_Ghost = image;
        ghost.Label_Gap = label;
        ghost.Trans_Marker = marker;
        ghost.Player = player.GetComponent<Obj_Player>();
        ghost.Director = director;
        node.SetActive(false);
        return ghost;
    }

    /// <summary>Sets the ghost of the coming run (none hides it); it waits at the start for the player's first tap.</summary>
    public void Follow(RunReplay? replay)
    {
        _ghost = replay != null && replay.Mode != E_PlayModeType.CHALLENGE ? replay : null;
        _next = 0;
        _stairs = 0;
        _x = _y = 0f;
        _shownGap = int.MinValue;
        Node.LocalPosition = Vector3.Zero;
        if (Img_Ghost != null) Img_Ghost.Color = GhostTint;
        Node.SetActive(_ghost != null);
        if (_ghost != null) AdvanceTo(-1);
    }

    protected override void Update()
    {
        if (_ghost == null) return;
        AdvanceTo(Director?.RunFrame ?? -1);
    }

    /// <summary>
    /// Takes the ghost's steps due by <paramref name="frame"/> (frames since the player's first tap, -1 before it),
    /// places it and refreshes the marker; allocation free.
    /// </summary>
    public void AdvanceTo(int frame)
    {
        var ghost = _ghost;
        if (ghost == null) return;
        var steps = ghost.Steps;
        if (frame >= 0)
        {
            float stepX = VexaGameManager.Instance?.XMoveAmount ?? 136f;
            float stepY = VexaGameManager.Instance?.YMoveAmount ?? 68f;
            bool reverse = ghost.Mode == E_PlayModeType.REVERSE;
            while (_next < steps.Count && steps[_next].Frame <= frame)
            {
                var step = steps[_next++];
                if (!step.IsTap || step.IsMiss) continue;
                bool left = reverse ? !step.IsLeft : step.IsLeft;
                _x += left ? -stepX : stepX;
                _y += stepY;
                _stairs += 1;
            }
        }

        Node.LocalPosition = new Vector3(_x, _y, 0f);
        // the ghost's own run has ended: it stays where it fell, paler
        if (_next >= steps.Count && frame >= 0 && Img_Ghost != null) Img_Ghost.Color = GhostTint with { A = 0.22f };
        if (Img_Ghost != null && Player?.Img_Player is { } figure)
        {
            Img_Ghost.Sprite = figure.Sprite;
            var scale = Node.LocalScale;
            var own = Player.Node.LocalScale;
            if (scale.X != own.X) Node.LocalScale = own;
        }

        int gap = Gap;
        if (gap != _shownGap && Label_Gap != null)
        {
            _shownGap = gap;
            Label_Gap.Text = GapText(gap);
            Label_Gap.Color = gap > 0 ? AheadColor : BehindColor;
        }
    }

    /// <summary>"+3", "0", "-2": made once for every gap shown.</summary>
    public static string GapText(int gap)
    {
        var texts = _gapTexts ??= MakeGapTexts();
        return texts[Math.Clamp(gap, -MaxShownGap, MaxShownGap) + MaxShownGap];
    }

    private static string[] MakeGapTexts()
    {
        var texts = new string[2 * MaxShownGap + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            int gap = i - MaxShownGap;
            texts[i] = gap > 0 ? "+" + gap.ToString(CultureInfo.InvariantCulture) : gap.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
