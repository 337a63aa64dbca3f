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
        Manifest.Add(set, [], []);
        return set;
    }
}
