using System.Numerics;
using System.Text.Json;
using StbImageSharp;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Seams;

namespace Vexa.Engine.Resources;

/// <summary>How one sprite of a folder is cut: nine-slice border, pivot and pixels per unit (all optional).</summary>
public sealed record SpriteSettings(SpriteBorder Border = default, Vector2? Pivot = null, float PixelsPerUnit = Sprite.DefaultPixelsPerUnit);

/// <summary>
/// Loads PNG files as sprites (alpha premultiplied at load). A folder may carry <c>sprites.json</c>:
/// <c>{ "Name": { "border": {"l":0,"r":0,"t":0,"b":0}, "pivot": [0.5, 0.5], "ppu": 100 } }</c>, names being
/// file names without ".png"; every key is optional. A folder's sprites come in ordinal order of file name.
/// </summary>
public static class SpriteLoader
{
    public const string SettingsFileName = "sprites.json";

    /// <summary>Decodes PNG (or any format the decoder reads) bytes into a premultiplied texture.</summary>
    /// <param name="readAgain">Reads the same file again: the texture may then drop its pixels once uploaded (see <see cref="TextureData.ReleasePixels"/>).</param>
    public static TextureData DecodeTexture(byte[] bytes, string name, Func<byte[]>? readAgain = null)
    {
        var pixels = PngPixels.Decode(bytes, out int width, out int height);
        Func<byte[]>? reload = readAgain == null ? null : () => PngPixels.Decode(readAgain(), out _, out _);
        return new TextureData(name, width, height, pixels, reload);
    }

    public static void Premultiply(byte[] rgba) => Premultiply(rgba.AsSpan());

    /// <summary>Multiplies each pixel's colour by its alpha, in place (RGBA8 rows).</summary>
    public static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <param name="readAgain">Reads the same file again, so the pixels can leave memory once on the GPU.</param>
    public static Sprite LoadSprite(byte[] pngBytes, string name, SpriteSettings? settings = null, Func<byte[]>? readAgain = null)
    {
        var tex = DecodeTexture(pngBytes, name, readAgain);
        settings ??= new SpriteSettings();
        return new Sprite(name, tex, null, settings.Pivot, settings.Border, settings.PixelsPerUnit);
    }

    /// <summary>Every PNG of a folder on disk.</summary>
    public static IReadOnlyList<Sprite> LoadFolder(string folder, IFileStorage? storage = null)
    {
        storage ??= DiskStorage.Shared;
        if (!storage.FolderExists(folder)) return Array.Empty<Sprite>();
        var settingsPath = Path.Combine(folder, SettingsFileName);
        var settings = storage.FileExists(settingsPath) ? ParseSettings(storage.ReadAllText(settingsPath), settingsPath) : null;
        var files = storage.ListFiles(folder, "*.png");
        var sprites = new List<Sprite>(files.Count);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            try
            {
                sprites.Add(LoadSprite(storage.ReadAllBytes(file), name, settings?.GetValueOrDefault(name), () => storage.ReadAllBytes(file)));
            }
            catch (Exception e)
            {
                Log.Warning($"Sprite '{file}' could not be read: {e.Message}");
            }
        }

        return sprites;
    }

    /// <summary>
    /// Every PNG of a folder of the packaged assets, each decoded only when its pixels are first needed (see
    /// <see cref="TextureData.DecodedOnDemand"/>): only the file's header is read now, for the picture's size.
    /// </summary>
    public static IReadOnlyList<Sprite> LoadFolderDecodedOnDemand(PackagedAssets assets, string relativeFolder) =>
        LoadEachPicture(assets, relativeFolder, (file, name, set) =>
        {
            var info = ReadSize(assets.ReadAllBytes(file));
            int width = info.Width, height = info.Height;
            var texture = TextureData.DecodedOnDemand(name, width, height, () => PngPixels.Decode(assets.ReadAllBytes(file), out _, out _),
                into => PngPixels.DecodeInto(assets.ReadAllBytes(file), into, width, height));
            set ??= new SpriteSettings();
            return new Sprite(name, texture, null, set.Pivot, set.Border, set.PixelsPerUnit);
        });

    private static ImageInfo ReadSize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return ImageInfo.FromStream(stream) ?? throw new InvalidDataException("not a picture the decoder reads");
    }

    /// <summary>Every PNG of a folder of the packaged assets.</summary>
    public static IReadOnlyList<Sprite> LoadFolder(PackagedAssets assets, string relativeFolder) =>
        LoadEachPicture(assets, relativeFolder, (file, name, set) => LoadSprite(assets.ReadAllBytes(file), name, set, () => assets.ReadAllBytes(file)));

    /// <summary>
    /// Makes a sprite of every PNG of a packaged folder with its entry of the folder's sprites.json; a picture that
    /// cannot be read is left out with a warning.
    /// </summary>
    private static List<Sprite> LoadEachPicture(PackagedAssets assets, string relativeFolder, Func<string, string, SpriteSettings?, Sprite> make)
    {
        var folder = relativeFolder.TrimEnd('/');
        var settingsPath = folder.Length == 0 ? SettingsFileName : folder + "/" + SettingsFileName;
        var settings = assets.Exists(settingsPath) ? ParseSettings(assets.ReadAllText(settingsPath), settingsPath) : null;
        var sprites = new List<Sprite>();
        foreach (var file in assets.ListFiles(folder, "*.png"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            try
            {
                sprites.Add(make(file, name, settings?.GetValueOrDefault(name)));
            }
            catch (Exception e)
            {
                Log.Warning($"Sprite '{file}' could not be read: {e.Message}");
            }
        }

        return sprites;
    }

    /// <summary>Reads a sprites.json; malformed entries are skipped with a warning.</summary>
    public static Dictionary<string, SpriteSettings> ParseSettings(string json, string sourceName = SettingsFileName)
    {
        var result = new Dictionary<string, SpriteSettings>(StringComparer.Ordinal);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Warning($"{sourceName} is not valid JSON: {e.Message}");
            return result;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return result;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                try
                {
                    result[entry.Name] = ParseEntry(entry.Value);
                }
                catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
                {
                    Log.Warning($"{sourceName}: settings of '{entry.Name}' skipped: {e.Message}");
                }
            }
        }

        return result;
    }

    private static SpriteSettings ParseEntry(JsonElement e)
    {
        var border = default(SpriteBorder);
        Vector2? pivot = null;
        float ppu = Sprite.DefaultPixelsPerUnit;
        if (e.TryGetProperty("border", out var b))
        {
            border = new SpriteBorder(Num(b, "l"), Num(b, "r"), Num(b, "t"), Num(b, "b"));
        }

        if (e.TryGetProperty("pivot", out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2)
            pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
        if (e.TryGetProperty("ppu", out var u)) ppu = u.GetSingle();
        return new SpriteSettings(border, pivot, ppu);
    }

    private static float Num(JsonElement obj, string name) => obj.TryGetProperty(name, out var v) ? v.GetSingle() : 0f;
}
