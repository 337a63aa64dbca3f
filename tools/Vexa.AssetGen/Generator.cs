using Vexa.AssetGen.Output;
using Vexa.AssetGen.Text;

namespace Vexa.AssetGen;

/// <summary>Builds the whole asset set in memory, in a fixed order.</summary>
public static class Generator
{
    static TextArt? _text;
    public static TextArt Text => _text ??= new TextArt(FontFace.FindGameFont());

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
