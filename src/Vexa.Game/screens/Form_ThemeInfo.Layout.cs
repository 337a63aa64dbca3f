using System.Numerics;
using Vexa.Engine.Scene;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// The preview's look: six stairs climbing to the right and turning back, and two sculptures on their own dimmed tiles
/// in the corners the stairs leave free, drawn far to near so that a lower stair covers the one above it.
/// </summary>
public sealed partial class Form_ThemeInfo
{
    /// <summary>A tile and one step of the miniature, in its own units (a stair at one and a half times its picture).</summary>
    public static readonly Vector2 TileSize = new(228, 156), Step = new(204, 102);

    /// <summary>The column of each stair, bottom to top; even rows take tile picture 0, odd rows picture 1.</summary>
    public static readonly int[] StairColumns = { 0, 1, 2, 3, 2, 1 };

    /// <summary>The sculpture tiles (column, row), each carrying one sculpture.</summary>
    public static readonly (int Column, int Row)[] ScruptureCells = { (3, 0), (0, 3) };

    /// <summary>The sculpture tiles are dimmed as those beside the real staircase are.</summary>
    public static readonly EColor ScruptureTileTint = new(0.78f, 0.84f, 0.95f, 0.62f);

    /// <summary>Where a sculpture stands above its tile's centre, on the grass.</summary>
    private const float ScruptureFoot = 20f;

    /// <summary>The size of a sculpture before its picture is known, and the height the layout leaves for one.</summary>
    private static readonly Vector2 ScruptureRoom = new(192, 240);

    /// <summary>Builds the preview filling a <paramref name="size"/> rectangle at the centre of <paramref name="parent"/>.</summary>
    public static Form_ThemeInfo Build(Node parent, string name, Vector2 size)
    {
        var root = Place(parent, name, Center, Vector2.Zero, size);
        var form = root.AddComponent<Form_ThemeInfo>();
        form.Img_BG = AddCover(root, "Img_BG", EColor.White, UiSprites.Get("Common", "Sprite_White"));

        // the miniature is laid out in its own units and scaled to fit the rectangle with a small margin
        var (low, high) = Extent();
        float scale = 0.9f * MathF.Min(size.X / (high.X - low.X), size.Y / (high.Y - low.Y));
        var stairs = Place(root, "Obj_Stairs", Center, Vector2.Zero, Vector2.Zero);
        stairs.LocalScale = new Vector3(scale, scale, 1f);
        var origin = -(low + high) / 2;

        for (int row = StairColumns.Length - 1; row >= 0; row--)
        {
            var stair = Add_Tile(stairs, $"Img_Stair_{row}", origin + Cell(StairColumns[row], row), EColor.White);
            (row % 2 == 0 ? form.TileList_a : form.TileList_b).Add(stair);
            for (int i = 0; i < ScruptureCells.Length; i++)
            {
                if (ScruptureCells[i].Row != row) continue;
                var at = origin + Cell(ScruptureCells[i].Column, row);
                form.TileList_b.Add(Add_Tile(stairs, $"Img_ScruptureTile_{i}", at, ScruptureTileTint));
                var sculpture = AddImage(stairs, $"Img_Scrupture_{i}", null, Center, at + new Vector2(0, ScruptureFoot), ScruptureRoom);
                form.ScruptureObjects.Add(sculpture);
            }
        }

        // the list is read by index: sculpture i shows sculpture picture i
        form.ScruptureObjects.Sort((a, b) => string.CompareOrdinal(a.Node.Name, b.Node.Name));
        return form;
    }

    /// <summary>The lowest and highest corners of the miniature in its own units, sculptures included.</summary>
    private static (Vector2 Low, Vector2 High) Extent()
    {
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        void Take(Vector2 a, Vector2 b)
        {
            low = Vector2.Min(low, a);
            high = Vector2.Max(high, b);
        }

        for (int row = 0; row < StairColumns.Length; row++)
        {
            var at = Cell(StairColumns[row], row);
            Take(at - TileSize / 2, at + TileSize / 2);
        }

        foreach (var (column, row) in ScruptureCells)
        {
            var at = Cell(column, row);
            Take(at - TileSize / 2, at + TileSize / 2);
            var foot = at + new Vector2(0, ScruptureFoot);
            Take(foot - new Vector2(ScruptureRoom.X / 2, 0), foot + new Vector2(ScruptureRoom.X / 2, ScruptureRoom.Y));
        }

        return (low, high);
    }

    private static Vector2 Cell(int column, int row) => new(column * Step.X, row * Step.Y);

    private static Vexa.Engine.UI.Image Add_Tile(Node parent, string name, Vector2 at, EColor tint) =>
        AddImage(parent, name, null, Center, at, TileSize, tint);
}
