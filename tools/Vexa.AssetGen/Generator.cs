using Vexa.AssetGen.Output;
using Vexa.AssetGen.Text;

namespace Vexa.AssetGen;

/// <summary>Builds the whole asset set in memory, in a fixed order.</summary>
public static class Generator
{
    static TextArt? _text;
    public static TextArt Text => _text ??= new TextArt(FontFace.FindGameFont());

    /// <summary>Mock playfields, one per stage, each with a different climber, for judging the pictures together.</summary>
    public static List<Raster.Canvas> ScenePreviews()
    {
        var stages = Art.Stages.StageRoster.All;
        var chars = Art.Characters.CharacterRoster.All;
        return [.. stages.Select((s, i) => ScenePreview.Render(s, chars[(i * 3) % chars.Count], chars[(i * 3 + 7) % chars.Count], Text, 11 + i))];
    }

    public static AssetSet Build()
    {
        var set = new AssetSet();
        GamePacks.AddAll(set, Text);
        new Art.Ui.UiKit(set, Text).AddAll();
        Art.ParticleArt.Add(set);
        Manifest.Add(set, Art.Ui.UiKit.GoodsIcons, Art.Ui.Flags.Languages);
        return set;
    }
}
