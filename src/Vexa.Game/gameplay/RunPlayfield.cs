using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// Builds the run's part of the playfield under the playfield panel: the stair and upper-object parents, their
/// templates, the challenge destination platform, the climbing character, and the run-state and stair-builder
/// managers. Drawing order: stairs, then the objects on them, then the character.
/// </summary>
public static class RunPlayfield
{
    /// <summary>The pieces made, for the scene and the tests.</summary>
    public sealed record Parts(StageBuilder Builder, StatusManager Status, Obj_Player Player, Node TileParent, Node NPCParent);

    /// <summary>
    /// Adds the run's objects under <paramref name="panel"/>; the character goes on <paramref name="playerNode"/>
    /// (made under the panel when none is given), the two managers on <paramref name="managers"/>.
    /// </summary>
    public static Parts Build(Node panel, Node managers, Node? playerNode = null)
    {
        var tiles = new Node("Stairs", panel);
        var uppers = new Node("StairObjects", panel);
        var templates = new Node("RunTemplates", panel);
        templates.SetActive(false);

        var tileTemplate = MakeTile(templates, "Tile");
        var upperTemplate = MakeUpper(templates, "Upper");
        var platform = MakePlatform(panel);
        platform.Node.SetActive(false);

        playerNode ??= new Node("Player", panel);
        if (playerNode.Parent != panel) playerNode.SetParent(panel, false);
        playerNode.SetAsLastSibling();
        var player = MakePlayer(playerNode);

        var builder = managers.AddComponent<StageBuilder>();
        builder.OriginTileObject = tileTemplate;
        builder.OriginNPCObject = upperTemplate;
        builder.OriginDestiTileObject = platform;
        builder.TileParent = tiles;
        builder.NPCParent = uppers;
        var status = managers.AddComponent<StatusManager>();
        return new Parts(builder, status, player, tiles, uppers);
    }

    internal static TileObject MakeTile(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0.5f);
        node.Pivot = new Vector2(0.5f, 0.683f);
        node.SizeDelta = new Vector2(152f, 104f);
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        var tile = node.AddComponent<TileObject>();
        tile.TileRenderer = image;
        AddFadeOutline(tile);
        return tile;
    }

    /// <summary>The high-contrast frame of a stair (hidden until the setting asks for it).</summary>
    private static void AddFadeOutline(TileObject tile)
    {
        var frame = new Node("Img_FadeOutline", tile.Node);
        frame.StretchToParent();
        frame.Pivot = new Vector2(0.5f, 0.5f);
        var image = frame.AddComponent<Image>();
        image.Sprite = UiSprites.Get("Accessibility", "Stair_Outline");
        if (image.Sprite != null && !image.Sprite.Border.IsZero) image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        frame.SetActive(false);
        var outline = tile.Node.AddComponent<StairFadeOutline>();
        outline.Tile = tile;
        outline.Outline = image;
    }

    internal static UpperObject MakeUpper(Node parent, string name)
    {
        var node = new Node(name, parent);
        var shadow = Picture(node, "Img_UpperShadow", new Vector2(0.5f, 0.05f), new Color(0.1f, 0.05f, 0.2f, 0.28f));
        shadow.Node.LocalScale = new Vector3(1f, -0.3f, 1f);
        var picture = Picture(node, "Img_Upper", new Vector2(0.5f, 0.05f), Color.White);
        var upper = node.AddComponent<UpperObject>();
        upper.Img_Upper = picture;
        upper.Img_UpperShadow = shadow;
        return upper;
    }

    private static Image Picture(Node parent, string name, Vector2 pivot, Color color)
    {
        var node = new Node(name, parent);
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0.5f);
        node.Pivot = pivot;
        node.SizeDelta = new Vector2(128f, 160f);
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = color;
        return image;
    }

    /// <summary>The destination platform: a diamond of 25 tiles (the tip nearest the stairs last in the list) and six decorations.</summary>
    internal static TileObject MakePlatform(Node panel)
    {
        var platform = MakeTile(panel, "DestinationPlatform");
        platform._VSDestiTile = true;
        platform.TileRenderer!.Color = Color.Clear;
        const int w = 5;
        var cells = new List<(int Row, Vector2 Pos)>();
        for (int a = 0; a < w; a++)
        for (int b = 0; b < w; b++)
            cells.Add((a + b, new Vector2((a - b) * 68f, (a + b) * 34f)));
        // the walk goes from the end of the list: the near tip first, row by row away from the stairs
        cells.Sort((p, q) => q.Row != p.Row ? q.Row.CompareTo(p.Row) : p.Pos.X.CompareTo(q.Pos.X));
        foreach (var (row, pos) in cells)
        {
            var child = MakeTile(platform.Node, "PlatformTile_" + row);
            child.Node.LocalPosition = new Vector3(pos, 0f);
            child.Node.SetAsFirstSibling();
            platform.DestinationTiles.Add(child);
        }

        for (int i = 0; i < 6; i++)
        {
            var upper = MakeUpper(platform.Node, "PlatformDecoration_" + i);
            upper.Node.SetActive(false);
            platform.DestUpperObjects.Add(upper);
        }

        return platform;
    }

    /// <summary>The dust puffs under a climbing figure's feet (the player's and the opponent's).</summary>
    internal static ParticleEmitter MakeDust(Node parent)
    {
        var dust = new Node("Particle_Dust", parent).AddComponent<ParticleEmitter>();
        dust.Looping = true;
        dust.Rate = 30f;
        dust.LifetimeMin = 0.25f;
        dust.LifetimeMax = 0.4f;
        dust.SpeedMin = 40f;
        dust.SpeedMax = 90f;
        dust.Direction = 90f;
        dust.Spread = 70f;
        dust.StartSize = 18f;
        dust.EndSize = 4f;
        dust.StartColor = new Color(1f, 1f, 1f, 0.7f);
        dust.EndColor = new Color(1f, 1f, 1f, 0f);
        return dust;
    }

    internal static Obj_Player MakePlayer(Node node)
    {
        var shadow = Picture(node, "Img_Shadow", new Vector2(0.5f, 0.05f), new Color(0.1f, 0.05f, 0.2f, 0.3f));
        shadow.Node.LocalScale = new Vector3(1f, -0.3f, 1f);
        var dust = MakeDust(node);
        var picture = Picture(node, "Img_Player", new Vector2(0.5f, 0.05f), Color.White);
        var head = new Node("HeadPoint", node) { LocalPosition = new Vector3(0f, 140f, 0f) };
        var player = node.AddComponent<Obj_Player>();
        player.Img_Player = picture;
        player.Img_Shadow = shadow;
        player.Particle_Dust = dust;
        player.Trans_HeadPoint = head;
        return player;
    }
}
