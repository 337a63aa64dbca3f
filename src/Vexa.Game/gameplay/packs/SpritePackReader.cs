using System.Text.Json;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// Reads sprite packs from the packaged assets. A pack is a folder of PNG files with a <c>pack.json</c>
/// (<c>{ "name", "sprites": [...], "specialSprites": [...], "strings": [...] }</c>, giving the order of the
/// three lists by sprite name) and the engine's <c>sprites.json</c> (pivot, border, pixels per unit). A folder
/// without <c>pack.json</c> is a pack of all its PNGs in file-name order, named after the folder. Pictures are
/// decoded in parallel (one boot step, finished before it returns); a picture that is listed but missing or
/// unreadable leaves its slot empty and is reported in the log. A pack can be planned first (names and texts,
/// no picture decoded) and decoded when it is first needed.
/// </summary>
public static class SpritePackReader
{
    public const string PackFileName = "pack.json";

    /// <summary>
    /// The pack folders stored under <paramref name="folder"/>: the folder itself when it holds a
    /// <c>pack.json</c>, else each sub-folder holding a <c>pack.json</c> or PNG files, in ordinal order of name.
    /// </summary>
    public static IReadOnlyList<string> FindPackFolders(PackagedAssets assets, string folder)
    {
        ArgumentNullException.ThrowIfNull(assets);
        string root = folder.Replace('\\', '/').TrimEnd('/');
        if (root.Length == 0 || !assets.FolderExists(root)) return Array.Empty<string>();
        if (assets.Exists(root + "/" + PackFileName)) return new[] { root };

        var folders = assets.ListFolders(root);
        var packs = new List<string>(folders.Count);
        foreach (string sub in folders)
        {
            if (assets.Exists(sub + "/" + PackFileName) || assets.ListFiles(sub, "*.png").Count > 0) packs.Add(sub);
        }

        return packs;
    }

    /// <summary>Reads one pack folder; none when the folder does not exist.</summary>
    public static SpritePackData? ReadPack(PackagedAssets assets, string packFolder)
    {
        var packs = ReadPacks(assets, new[] { packFolder });
        return packs.Length > 0 ? packs[0] : null;
    }

    /// <summary>
    /// Reads the pack folders, decoding every picture of every pack in one parallel pass. Folders that do not
    /// exist are left out; the others come back in the order given.
    /// </summary>
    /// <param name="onPlanned">Told how many pictures will be decoded, before the first.</param>
    /// <param name="onDecoded">Told after each picture (on the decoding thread).</param>
    /// <param name="known">A picture decoded before from that folder by that name, taken instead of decoding it again.</param>
    public static SpritePackData[] ReadPacks(PackagedAssets assets, IReadOnlyList<string> packFolders, int maxParallelism = -1,
        Action<int>? onPlanned = null, Action? onDecoded = null, Func<string, string, Sprite?>? known = null) =>
        DecodePacks(assets, PlanPacks(assets, packFolders), maxParallelism, onPlanned, onDecoded, known);

    /// <summary>
    /// What the pack folders hold, without decoding a picture: each pack's name, its picture names and its texts.
    /// Folders that do not exist are left out; the others come back in the order given.
    /// </summary>
    public static SpritePackPlan[] PlanPacks(PackagedAssets assets, IReadOnlyList<string> packFolders)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(packFolders);
        var plans = new List<SpritePackPlan>(packFolders.Count);
        foreach (string raw in packFolders)
        {
            string folder = raw.Replace('\\', '/').TrimEnd('/');
            if (folder.Length == 0 || !assets.FolderExists(folder)) continue;
            plans.Add(Plan(assets, folder));
        }

        return plans.ToArray();
    }

    /// <summary>Decodes the pictures of the planned packs in one parallel pass; see <see cref="ReadPacks"/>.</summary>
    public static SpritePackData[] DecodePacks(PackagedAssets assets, IReadOnlyList<SpritePackPlan> plans, int maxParallelism = -1,
        Action<int>? onPlanned = null, Action? onDecoded = null, Func<string, string, Sprite?>? known = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(plans);
        var jobs = new List<DecodeJob>();
        for (int index = 0; index < plans.Count; index++)
        {
            AddJobs(jobs, plans[index], index, special: false);
            AddJobs(jobs, plans[index], index, special: true);
        }

        var sprites = new Sprite?[jobs.Count];
        var faults = new string?[jobs.Count];
        onPlanned?.Invoke(jobs.Count);
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = maxParallelism }, i =>
        {
            DecodeJob job = jobs[i];
            try
            {
                if (known?.Invoke(plans[job.Pack].Folder, job.Name) is { } decoded)
                {
                    sprites[i] = decoded;
                    return;
                }

                if (!assets.Exists(job.Path))
                {
                    faults[i] = $"Sprite '{job.Path}' of pack '{plans[job.Pack].Name}' is missing.";
                    return;
                }

                string path = job.Path;
                sprites[i] = SpriteLoader.LoadSprite(assets.ReadAllBytes(path), job.Name, job.Settings, () => assets.ReadAllBytes(path));
            }
            catch (Exception e)
            {
                faults[i] = $"Sprite '{job.Path}' could not be read: {e.Message}";
            }
            finally
            {
                onDecoded?.Invoke();
            }
        });

        foreach (string? fault in faults)
            if (fault != null) Log.Warning(fault);

        var lists = new (Sprite?[] Sprites, Sprite?[] Special)[plans.Count];
        for (int p = 0; p < plans.Count; p++)
            lists[p] = (new Sprite?[plans[p].SpriteNames.Length], new Sprite?[plans[p].SpecialNames.Length]);
        for (int i = 0; i < jobs.Count; i++)
        {
            DecodeJob job = jobs[i];
            (job.Special ? lists[job.Pack].Special : lists[job.Pack].Sprites)[job.Slot] = sprites[i];
        }

        var result = new SpritePackData[plans.Count];
        for (int p = 0; p < plans.Count; p++)
            result[p] = new SpritePackData(plans[p].Name, plans[p].Folder, lists[p].Sprites, lists[p].Special, plans[p].Strings);
        return result;
    }

    /// <summary>A pack object (detached from any scene, named after the pack) holding the lists read.</summary>
    public static SpritePack CreatePack(SpritePackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var node = new Node(data.Name);
        SpritePack pack = node.AddComponent<SpritePack>();
        pack.SpriteList = data.Sprites;
        pack.SpecialSpriteList = data.SpecialSprites;
        pack.StringList = data.Strings;
        return pack;
    }

    private readonly record struct DecodeJob(int Pack, bool Special, int Slot, string Path, string Name, SpriteSettings? Settings);

    private static void AddJobs(List<DecodeJob> jobs, SpritePackPlan plan, int index, bool special)
    {
        string[] names = special ? plan.SpecialNames : plan.SpriteNames;
        for (int slot = 0; slot < names.Length; slot++)
        {
            string name = names[slot];
            // a listed name is a file of this very folder, never a path elsewhere
            if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name == "." || name == "..")
            {
                Log.Warning($"Pack '{plan.Name}' lists the sprite name '{name}', which is not a file name of its folder.");
                continue;
            }

            jobs.Add(new DecodeJob(index, special, slot, plan.Folder + "/" + name + ".png", name, plan.Settings?.GetValueOrDefault(name)));
        }
    }

    private static SpritePackPlan Plan(PackagedAssets assets, string folder)
    {
        string folderName = folder[(folder.LastIndexOf('/') + 1)..];
        string settingsPath = folder + "/" + SpriteLoader.SettingsFileName;
        Dictionary<string, SpriteSettings>? settings = assets.Exists(settingsPath)
            ? SpriteLoader.ParseSettings(assets.ReadAllText(settingsPath), settingsPath)
            : null;

        string packPath = folder + "/" + PackFileName;
        if (assets.Exists(packPath) && TryParsePackFile(assets.ReadAllText(packPath), packPath, out var pack))
        {
            string name = string.IsNullOrWhiteSpace(pack.Name) ? folderName : pack.Name;
            string[] sprites = pack.Sprites ?? AllPictures(assets, folder);
            return new SpritePackPlan(name, folder, sprites, pack.Special ?? Array.Empty<string>(), pack.Strings ?? Array.Empty<string>(), settings);
        }

        return new SpritePackPlan(folderName, folder, AllPictures(assets, folder), Array.Empty<string>(), Array.Empty<string>(), settings);
    }

    private static string[] AllPictures(PackagedAssets assets, string folder)
    {
        IReadOnlyList<string> files = assets.ListFiles(folder, "*.png");
        var names = new string[files.Count];
        for (int i = 0; i < files.Count; i++) names[i] = Path.GetFileNameWithoutExtension(files[i]);
        return names;
    }

    private static bool TryParsePackFile(string json, string sourceName, out (string? Name, string[]? Sprites, string[]? Special, string[]? Strings) pack)
    {
        pack = default;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{sourceName} is not a JSON object; the folder's pictures are used in file-name order.");
                return false;
            }

            string? name = root.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            pack = (name, Strings(root, "sprites"), Strings(root, "specialSprites"), Strings(root, "strings"));
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning($"{sourceName} is not valid JSON ({e.Message}); the folder's pictures are used in file-name order.");
            return false;
        }
    }

    private static string[]? Strings(JsonElement root, string member)
    {
        if (!root.TryGetProperty(member, out JsonElement list) || list.ValueKind != JsonValueKind.Array) return null;
        var result = new List<string>(list.GetArrayLength());
        foreach (JsonElement item in list.EnumerateArray())
            if (item.ValueKind == JsonValueKind.String) result.Add(item.GetString()!);
        return result.ToArray();
    }
}
