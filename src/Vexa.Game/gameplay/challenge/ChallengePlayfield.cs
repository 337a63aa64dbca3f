using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// Builds the challenge opponent in the playfield: its object (beside the climbing character, so the two can be
/// ordered by height), the animated figure with its shadow and dust trail, and the <see cref="AIManager"/> on the
/// managers' object. The opponent starts hidden; the challenge mode shows it.
/// </summary>
public static class ChallengePlayfield
{
    /// <summary>The pieces made, for the scene and the tests.</summary>
    public sealed record Parts(AIManager Manager, Obj_CharacterAnim Opponent);

    /// <summary>
    /// Adds the opponent under <paramref name="panel"/> (just before <paramref name="playerNode"/> when it is a
    /// child of the panel) and the manager on <paramref name="managers"/>.
    /// </summary>
    public static Parts Build(Node panel, Node managers, Node? playerNode = null)
    {
        var node = new Node("Opponent", panel);
        if (playerNode != null && playerNode.Parent == panel) node.SetSiblingIndex(playerNode.GetSiblingIndex());
        var figure = MakeFigure(node);
        node.SetActive(false);
        var manager = managers.AddComponent<AIManager>();
        manager.Obj_AI = node;
        manager.Obj_AIAnim = figure;
        return new Parts(manager, figure);
    }

    /// <summary>An animated character figure on <paramref name="node"/>: shadow, dust, picture.</summary>
    public static Obj_CharacterAnim MakeFigure(Node node)
    {
        var shadow = Picture(node, "Img_Shadow", new Color(0.1f, 0.05f, 0.2f, 0.3f));
        shadow.Node.LocalScale = new Vector3(1f, -0.3f, 1f);
        var dust = RunPlayfield.MakeDust(node);
        dust.Node.SetActive(false);
        var picture = Picture(node, "Img_Object", Color.White);
        var figure = node.AddComponent<Obj_CharacterAnim>();
        figure.Img_Object = picture;
        figure.Img_Shadow = shadow;
        figure.Particle_Dust = dust;
        return figure;
    }

    private static Image Picture(Node parent, string name, Color color)
    {
        var node = new Node(name, parent);
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0.5f);
        node.Pivot = new Vector2(0.5f, 0.05f);
        node.SizeDelta = new Vector2(128f, 160f);
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = color;
        return image;
    }
}
