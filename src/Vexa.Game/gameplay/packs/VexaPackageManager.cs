using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// Files every sprite pack and loads the sound pack once at boot, so the rest of the game can ask
/// for a character's sprites by its index, a stage's tiles or sculptures by its number, a coin animation by
/// its item tag, a portrait, a flag, a goods icon or a sound clip by name.
/// <para>
/// Each folder of <see cref="LoadTargets"/> holds pack folders; the name of its first pack (in file-name
/// order) decides where the whole folder is filed: "Tile", "Structure" and "Character" by number (the first
/// underscore-separated part of a pack's name that begins with a digit; packs without one are skipped),
/// "Item" by the pack's full name; a name holding several of these words files the folder in each. The first
/// pack filed under a key stays. Then the single packs are loaded from their folders (unless the scene gave
/// them) and prepared. Every lookup returns none for what is not held.
/// </para>
/// <para>
/// At boot only the packs' lists are read; a pack's pictures are decoded when it is first asked for (the lobby
/// decodes only what it shows), once, or ahead of time on a worker thread through <see cref="Prepare_Folder"/> and
/// <see cref="Prepare_Characters"/>. The coin packs, small and needed by every run, are decoded at boot.
/// </para>
/// </summary>
public sealed class VexaPackageManager : IMonoSingleton<VexaPackageManager>
{
    /// <summary>The art's four group folders, relative to the packaged assets.</summary>
    public static readonly string[] DefaultLoadTargets = { "sprites/Characters", "sprites/Tiles", "sprites/Structures", "sprites/Items" };

    public const string DefaultPortraitFolder = "sprites/Portrait";
    public const string DefaultFlagFolder = "sprites/Flag";
    public const string DefaultItemIconFolder = "sprites/GoodsIcons";
    public const string DefaultSoundFolder = "sounds";

    /// <summary>The folder of rendered sounds under the data folder.</summary>
    public const string SoundCacheFolderName = "SoundCache";

    private const string WordTile = "Tile";
    private const string WordStructure = "Structure";
    private const string WordCharacter = "Character";
    private const string WordItem = "Item";

    /// <summary>Resource folders to load packs from.</summary>
    public List<string> LoadTargets = new(DefaultLoadTargets);

    public readonly Dictionary<int, SpritePack> DicCharPackages = new();
    public readonly Dictionary<int, SpritePack> DicTilePackages = new();
    public readonly Dictionary<int, SpritePack> DicStructurePackages = new();
    public readonly Dictionary<string, SpritePack> DicItemPackages = new(StringComparer.Ordinal);

    /// <summary>Character portraits, by the character's <c>Tag_Character</c>.</summary>
    public SpritePack? PortraitPack;

    /// <summary>Language flags and language names.</summary>
    public SpritePack? FlagPack;

    /// <summary>Store goods icons by full sprite name.</summary>
    public SpritePack? ItemPack;

    /// <summary>All music and sound effects.</summary>
    public SoundPack? AudioPack;

    /// <summary><see cref="Init"/> has loaded and filed the packs.</summary>
    public bool isInited;

    /// <summary>Where the packs are read from (the game context's); none loads no pack.</summary>
    public PackagedAssets? Assets;

    /// <summary>Folders of the single packs, loaded when the scene did not give the pack; empty skips one.</summary>
    public string? PortraitFolder = DefaultPortraitFolder;
    public string? FlagFolder = DefaultFlagFolder;
    public string? ItemIconFolder = DefaultItemIconFolder;
    public string? SoundFolder = DefaultSoundFolder;

    /// <summary>Where rendered sounds are kept between starts; none renders every sound at every start.</summary>
    public string? SoundCacheFolder;

    // every pack object this manager made for the four groups, filed or not, once each
    private readonly List<SpritePack> _groupPacks = new();

    /// <summary>Keeps rendered sounds in <see cref="SoundCacheFolderName"/> under the game's data folder.</summary>
    public void Set_DataFolder(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        SoundCacheFolder = Path.Combine(dataFolder, SoundCacheFolderName);
    }

    /// <summary>Loads and files all packs; tries again on a later call while nothing was loaded (no targets yet).</summary>
    public override bool Init()
    {
        if (!isInited) IsInited = false;
        return base.Init();
    }

    public override void OnInit()
    {
        if (isInited || LoadTargets.Count == 0) return;
        PackagedAssets? assets = Assets;
        if (assets == null)
        {
            Log.Warning("VexaPackageManager: no packaged assets to load packs from.");
            return;
        }

        // a read begun on a worker is taken over once it is done; otherwise the packs are read here
        PackReading reading = _reading is { IsCompletedSuccessfully: true } begun ? begun.Result : Read(assets, null, GameContext.Current?.Sprites);
        _reading = null;
        int next = 0;
        foreach (int count in reading.GroupSizes)
        {
            FileGroup(reading, next, count);
            next += count;
        }

        if (reading.Portrait >= 0) PortraitPack = FileSingle(reading, reading.Portrait, pack => pack.InitPack());
        if (reading.Flag >= 0) FlagPack = FileSingle(reading, reading.Flag, pack => pack.InitPack());
        if (reading.ItemIcons >= 0) ItemPack = FileSingle(reading, reading.ItemIcons, pack => pack.InitPack_NameOrigin());

        if (reading.Sounds is { } data)
        {
            foreach (string error in data.Errors) Log.Warning($"Sound left out: {error}");
            AudioPack = SoundPackReader.CreatePack(data);
        }

        AudioPack?.SoundInit();
        isInited = true;
    }

    [NonCloned] private Task<PackReading>? _reading;
    [NonCloned] private int _picturesDecoded, _picturesToDecode;

    /// <summary>
    /// Starts reading every pack (the packs' lists, the coin pictures, reading or rendering the effects) on worker
    /// threads; the reading touches no scene object. <see cref="Init"/> then only files what was read. Once; none
    /// without assets.
    /// </summary>
    public Task? Begin_Reading()
    {
        if (isInited || _reading != null || Assets is not { } assets || LoadTargets.Count == 0) return _reading;
        var decoded = GameContext.Current?.Sprites;
        _reading = Task.Run(() => Read(assets, this, decoded));
        return _reading;
    }

    /// <summary>How far the reading begun by <see cref="Begin_Reading"/> is, 0 to 1 (pictures decoded of those listed).</summary>
    public float ReadingProgress
    {
        get
        {
            if (isInited) return 1f;
            int total = Volatile.Read(ref _picturesToDecode);
            return total > 0 ? Math.Clamp(Volatile.Read(ref _picturesDecoded) / (float)total, 0f, 1f) : 0f;
        }
    }

    /// <summary>
    /// What <see cref="Read"/> found: the packs' plans in group order, the packs decoded already (by plan), each
    /// group's size, the single packs' places, the sounds.
    /// </summary>
    private sealed record PackReading(PackagedAssets Assets, SpritePackPlan[] Plans, SpritePackData?[] Decoded, int[] GroupSizes,
        int Portrait, int Flag, int ItemIcons, SoundPackData? Sounds, UiSpriteCache? Known);

    /// <param name="decoded">Screen pictures decoded already (the title's mascots); their pictures are taken over, not decoded again.</param>
    private PackReading Read(PackagedAssets assets, VexaPackageManager? progress, UiSpriteCache? decoded)
    {
        var groupSizes = new List<int>(LoadTargets.Count);
        var folders = new List<string>();
        foreach (string? target in LoadTargets)
        {
            if (string.IsNullOrEmpty(target)) continue;
            IReadOnlyList<string> packs = SpritePackReader.FindPackFolders(assets, target);
            groupSizes.Add(packs.Count);
            folders.AddRange(packs);
        }

        int portrait = AddSingle(folders, PortraitPack, PortraitFolder, assets);
        int flag = AddSingle(folders, FlagPack, FlagFolder, assets);
        int itemIcons = AddSingle(folders, ItemPack, ItemIconFolder, assets);

        SpritePackPlan[] plans = SpritePackReader.PlanPacks(assets, folders);

        // the coin packs now: small, and every run needs them; every other pack when it is first asked for
        var early = new List<int>();
        int groupStart = 0;
        foreach (int count in groupSizes)
        {
            if (count > 0 && plans[groupStart].Name.Contains(WordItem, StringComparison.Ordinal))
                for (int i = groupStart; i < groupStart + count; i++) early.Add(i);
            groupStart += count;
        }

        var decodedPacks = new SpritePackData?[plans.Length];
        SpritePackData[] earlyPacks = SpritePackReader.DecodePacks(assets, early.Select(i => plans[i]).ToArray(),
            onPlanned: progress == null ? null : total => Volatile.Write(ref progress._picturesToDecode, total),
            onDecoded: progress == null ? null : () => Interlocked.Increment(ref progress._picturesDecoded),
            known: decoded == null ? null : decoded.Peek);
        for (int i = 0; i < early.Count; i++) decodedPacks[early[i]] = earlyPacks[i];

        // the sounds read in their own parallel pass after the pictures': run side by side, the two only slow each other
        SoundPackData? sounds = null;
        if (AudioPack == null && !string.IsNullOrEmpty(SoundFolder))
        {
            try
            {
                sounds = SoundPackReader.ReadClips(assets, SoundFolder, SoundCacheFolder, G_Common.DefaultBGM);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Warning($"VexaPackageManager: the sounds could not be loaded: {e.Message}");
            }
        }

        return new PackReading(assets, plans, decodedPacks, groupSizes.ToArray(), portrait, flag, itemIcons, sounds, decoded);
    }

    /// <summary>
    /// The key of a pack filed by number: the first part of its name between underscores that begins with a
    /// digit, read up to its last leading digit ("Character_1013" is 1013). False when there is no such part
    /// or its number does not fit.
    /// </summary>
    public static bool Get_PackNumber(string? packName, out int key)
    {
        key = 0;
        if (string.IsNullOrEmpty(packName)) return false;
        foreach (string part in packName.Split('_'))
        {
            if (part.Length == 0 || !char.IsAsciiDigit(part[0])) continue;
            int digits = 1;
            while (digits < part.Length && char.IsAsciiDigit(part[digits])) digits++;
            return int.TryParse(part.AsSpan(0, digits), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out key);
        }

        return false;
    }

    public SpritePack? Get_CharSpritePack(int IDX) => Decoded(DicCharPackages.GetValueOrDefault(IDX));

    public SpritePack? Get_TileSpritePack(int IDX) => Decoded(DicTilePackages.GetValueOrDefault(IDX));

    public SpritePack? Get_StructurePack(int IDX) => Decoded(DicStructurePackages.GetValueOrDefault(IDX));

    public SpritePack? Get_EarnItemPack(string? key) => key != null ? Decoded(DicItemPackages.GetValueOrDefault(key)) : null;

    public SpritePack? Get_PortraitPack() => Decoded(PortraitPack);

    private static SpritePack? Decoded(SpritePack? pack)
    {
        pack?.EnsureDecoded();
        return pack;
    }

    public Sprite? Get_FlagImage(string? Key) => FlagPack?.GetItem(Key);

    public string? Get_FlagString(string? Key) => FlagPack?.GetItemString(Key);

    public Sprite? Get_ItemSprite(string? key) => ItemPack?.GetItem(key);

    /// <summary>The clip of that name, or the lobby music "bgm0" when the pack holds no such clip; none without the pack.</summary>
    public AudioClip? Get_SoundTrack(string? key)
    {
        if (AudioPack == null) return null;
        return AudioPack.GetClip(key) ?? AudioPack.GetClip(G_Common.DefaultBGM);
    }

    public int Get_CharacterCount() => DicCharPackages.Count;

    // every pack held, by the folder it was read from, for the screens' picture lookups
    [NonCloned] private readonly Dictionary<string, SpritePack> _packsByFolder = new(StringComparer.Ordinal);

    private SpritePack FileByFolder(string folder, SpritePack pack)
    {
        _packsByFolder.TryAdd(folder, pack);
        return pack;
    }

    /// <summary>The pack of that plan: with its pictures when they were decoded at boot, else decoding them on first use.</summary>
    private static SpritePack MakePack(PackReading reading, int index, Action<SpritePack>? decoded = null)
    {
        if (reading.Decoded[index] is { } data)
        {
            SpritePack ready = SpritePackReader.CreatePack(data);
            decoded?.Invoke(ready);
            return ready;
        }

        SpritePackPlan plan = reading.Plans[index];
        var pack = new Node(plan.Name).AddComponent<SpritePack>();
        pack.StringList = plan.Strings;
        PackagedAssets assets = reading.Assets;
        UiSpriteCache? known = reading.Known;
        pack.Defer(() => SpritePackReader.DecodePacks(assets, new[] { plan }, known: known == null ? null : known.Peek)[0], decoded);
        return pack;
    }

    private SpritePack FileSingle(PackReading reading, int index, Action<SpritePack> decoded) =>
        FileByFolder(reading.Plans[index].Folder, MakePack(reading, index, decoded));

    /// <summary>
    /// A picture of the pack read from that folder ("sprites/Characters/Character_1013"), by its name; none when no
    /// pack of that folder is held (the screens then decode the folder themselves).
    /// </summary>
    public Sprite? Find_Sprite(string folder, string name)
    {
        if (!_packsByFolder.TryGetValue(folder, out var pack)) return null;
        pack.EnsureDecoded();
        foreach (var sprite in pack.SpriteList)
            if (sprite != null && sprite.Name == name) return sprite;
        foreach (var sprite in pack.SpecialSpriteList)
            if (sprite != null && sprite.Name == name) return sprite;
        return null;
    }

    /// <summary>
    /// Decodes, on a worker thread, the pictures of the pack read from <paramref name="packFolder"/> (relative to the
    /// packaged assets, as <see cref="Find_Sprite"/> takes it: "sprites/Characters/Character_1013", "sprites/Portrait"),
    /// so that the first screen or run showing it costs no decoding. Done at once when the pack is decoded already,
    /// or when no pack of that folder is held (before <see cref="Init"/>, or a folder of screen pictures). Any number
    /// of calls decode once; a lookup made meanwhile waits for the decoding instead of doing it again.
    /// </summary>
    public Task Prepare_Folder(string packFolder) =>
        _packsByFolder.TryGetValue(packFolder, out var pack) ? Prepare(pack) : Task.CompletedTask;

    /// <summary>
    /// Decodes the pictures of those characters' packs on a worker thread (<see cref="Prepare_Folder"/> for
    /// characters by index); done when all are. Indexes without a pack are passed over.
    /// </summary>
    public Task Prepare_Characters(IEnumerable<int> characterIndexes)
    {
        var packs = new List<SpritePack>();
        foreach (int index in characterIndexes)
            if (DicCharPackages.TryGetValue(index, out var pack) && !pack.IsDecoded) packs.Add(pack);
        if (packs.Count == 0) return Task.CompletedTask;
        return Task.Run(() =>
        {
            foreach (SpritePack pack in packs) pack.EnsureDecoded();
        });
    }

    private static Task Prepare(SpritePack pack) => pack.IsDecoded ? Task.CompletedTask : Task.Run(pack.EnsureDecoded);

    /// <summary>The background render of the songs the cache lacks, once started (how many it rendered).</summary>
    public Task<int>? SoundsPrepared { get; private set; }

    private readonly CancellationTokenSource _stopPreparing = new();

    /// <summary>
    /// Renders, on a worker thread, the songs the sound cache does not hold yet, the lobby's first, so that a stage's
    /// music is read from the cache when that stage plays. Once per manager; nothing without a cache.
    /// </summary>
    public void Prepare_Sounds()
    {
        if (SoundsPrepared != null || AudioPack?.Library is not { } library) return;
        SoundsPrepared = library.PrepareSongs(new[] { G_Common.DefaultBGM }, _stopPreparing.Token);
    }

    protected override void OnDestroyed()
    {
        _stopPreparing.Cancel();
        foreach (SpritePack pack in _groupPacks)
        {
            pack.Set_Release();
            pack.Node.DestroyImmediate();
        }

        _groupPacks.Clear();
        _packsByFolder.Clear();
        DicCharPackages.Clear();
        DicTilePackages.Clear();
        DicStructurePackages.Clear();
        DicItemPackages.Clear();
        PortraitPack?.Set_Release();
        FlagPack?.Set_Release();
        ItemPack?.Set_Release();
        AudioPack?.Set_Release();
        isInited = false;
        base.OnDestroyed();
    }

    /// <summary>Queues the single pack's folder for reading; its index in <paramref name="folders"/>, or -1.</summary>
    private static int AddSingle(List<string> folders, SpritePack? given, string? folder, PackagedAssets assets)
    {
        if (given != null || string.IsNullOrEmpty(folder) || !assets.FolderExists(folder)) return -1;
        folders.Add(folder);
        return folders.Count - 1;
    }

    private void FileGroup(PackReading reading, int start, int count)
    {
        if (count == 0) return;
        string first = reading.Plans[start].Name;
        bool tile = first.Contains(WordTile, StringComparison.Ordinal);
        bool structure = first.Contains(WordStructure, StringComparison.Ordinal);
        bool character = first.Contains(WordCharacter, StringComparison.Ordinal);
        bool item = first.Contains(WordItem, StringComparison.Ordinal);

        for (int index = start; index < start + count; index++)
        {
            SpritePackPlan data = reading.Plans[index];
            bool filed = false;
            SpritePack pack = MakePack(reading, index);
            if (Get_PackNumber(data.Name, out int number))
            {
                if (tile) filed |= DicTilePackages.TryAdd(number, pack);
                if (structure) filed |= DicStructurePackages.TryAdd(number, pack);
                if (character) filed |= DicCharPackages.TryAdd(number, pack);
            }

            if (item) filed |= DicItemPackages.TryAdd(data.Name, pack);

            if (filed)
            {
                _groupPacks.Add(pack);
                FileByFolder(data.Folder, pack);
            }
            else pack.Node.DestroyImmediate(); // nobody can ask for it
        }
    }
}
