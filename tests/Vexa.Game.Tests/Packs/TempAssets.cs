using System.Text.Json;
using Vexa.Engine.Resources;

namespace Vexa.Game.Tests.Packs;

/// <summary>A throw-away packaged-assets folder that tests fill with packs, pictures and sound definitions.</summary>
internal sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "vexa-packs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Assets = new PackagedAssets(Root);
    }

    public string Root { get; }
    public PackagedAssets Assets { get; }

    /// <summary>A folder for the sound cache beside the assets (inside the temp root).</summary>
    public string CacheFolder => Path.Combine(Root, "_cache");

    public void Write(string relative, string text)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Png(string relative, int width = 2, int height = 2)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, TinyPng.Make(width, height));
    }

    /// <summary>
    /// A pack folder <paramref name="folder"/> with a pack.json named <paramref name="name"/> and one PNG per
    /// listed sprite (the width of each picture is its position + 1, so a test can tell them apart).
    /// </summary>
    public void Pack(string folder, string name, string[] sprites, string[]? special = null, string[]? strings = null)
    {
        special ??= Array.Empty<string>();
        strings ??= Array.Empty<string>();
        Write(folder + "/pack.json", JsonSerializer.Serialize(new { name, sprites, specialSprites = special, strings }));
        for (int i = 0; i < sprites.Length; i++) Png($"{folder}/{sprites[i]}.png", i + 1, 2);
        for (int i = 0; i < special.Length; i++) Png($"{folder}/{special[i]}.png", 10 + i, 2);
    }

    /// <summary>A one-picture pack named after its folder's last part.</summary>
    public void SimplePack(string folder)
    {
        string name = folder[(folder.LastIndexOf('/') + 1)..];
        Pack(folder, name, new[] { name + "_0" });
    }

    /// <summary>A very short effect definition (renders in well under a millisecond).</summary>
    public void Sound(string relative) => Write(relative, """
        { "type": "effect", "peakDb": -6, "layers": [ { "kind": "sweep", "from": "C6", "to": "C5", "duration": 0.01 } ] }
        """);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
