using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// Loads every sprite pack and the sound pack once at boot and files them so the rest of the game can ask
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
        SpritePackData[] read = reading.Packs;
        int next = 0;
        foreach (int count in reading.GroupSizes)
        {
            FileGroup(read.AsSpan(next, count));
            next += count;
        }

        if (reading.Portrait >= 0) PortraitPack = FileByFolder(read[reading.Portrait], SpritePackReader.CreatePack(read[reading.Portrait]));
        if (reading.Flag >= 0) FlagPack = FileByFolder(read[reading.Flag], SpritePackReader.CreatePack(read[reading.Flag]));
        if (reading.ItemIcons >= 0) ItemPack = FileByFolder(read[reading.ItemIcons], SpritePackReader.CreatePack(read[reading.ItemIcons]));

        if (reading.Sounds is { } data)
        {
            foreach (string error in data.Errors) Log.Warning($"Sound left out: {error}");
            AudioPack = SoundPackReader.CreatePack(data);
        }

        AudioPack?.SoundInit();
        PortraitPack?.InitPack();
        FlagPack?.InitPack();
        ItemPack?.InitPack_NameOrigin();
        isInited = true;
    }

    [NonCloned] private Task<PackReading>? _reading;
    [NonCloned] private int _picturesDecoded, _picturesToDecode;

    /// <summary>
    /// Starts reading every pack (decoding the pictures, reading or rendering the effects) on worker threads; the
    /// reading touches no scene object. <see cref="Init"/> then only files what was read. Once; none without assets.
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

    /// <summary>What <see cref="Read"/> found: the packs in group order, each group's size, the single packs' places, the sounds.</summary>
    private sealed record PackReading(SpritePackData[] Packs, int[] GroupSizes, int Portrait, int Flag, int ItemIcons, SoundPackData? Sounds);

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

        SpritePackData[] read = SpritePackReader.ReadPacks(assets, folders, onPlanned: progress == null ? null : total => Volatile.Write(ref progress._picturesToDecode, total),
            onDecoded: progress == null ? null : () => Interlocked.Increment(ref progress._picturesDecoded),
            known: decoded == null ? null : decoded.Peek);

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

        return new PackReading(read, groupSizes.ToArray(), portrait, flag, itemIcons, sounds);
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

    public SpritePack? Get_CharSpritePack(int IDX) => DicCharPackages.GetValueOrDefault(IDX);

    public SpritePack? Get_TileSpritePack(int IDX) => DicTilePackages.GetValueOrDefault(IDX);

    public SpritePack? Get_StructurePack(int IDX) => DicStructurePackages.GetValueOrDefault(IDX);

    public SpritePack? Get_EarnItemPack(string? key) => key != null ? DicItemPackages.GetValueOrDefault(key) : null;

    public SpritePack? Get_PortraitPack() => PortraitPack;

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

    private SpritePack FileByFolder(SpritePackData data, SpritePack pack)
    {
        _packsByFolder.TryAdd(data.Folder, pack);
        return pack;
    }

    /// <summary>
    /// A picture of the pack read from that folder ("sprites/Characters/Character_1013"), by its name; none when no
    /// pack of that folder is held (the screens then decode the folder themselves).
    /// </summary>
    public Sprite? Find_Sprite(string folder, string name)
    {
        if (!_packsByFolder.TryGetValue(folder, out var pack)) return null;
        foreach (var sprite in pack.SpriteList)
            if (sprite != null && sprite.Name == name) return sprite;
        foreach (var sprite in pack.SpecialSpriteList)
            if (sprite != null && sprite.Name == name) return sprite;
        return null;
    }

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

    private void FileGroup(ReadOnlySpan<SpritePackData> packs)
    {
        if (packs.Length == 0) return;
        string first = packs[0].Name;
        bool tile = first.Contains(WordTile, StringComparison.Ordinal);
        bool structure = first.Contains(WordStructure, StringComparison.Ordinal);
        bool character = first.Contains(WordCharacter, StringComparison.Ordinal);
        bool item = first.Contains(WordItem, StringComparison.Ordinal);

        foreach (SpritePackData data in packs)
        {
            SpritePack pack = SpritePackReader.CreatePack(data);
            bool filed = false;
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
                FileByFolder(data, pack);
            }
            else pack.Node.DestroyImmediate(); // nobody can ask for it
        }
    }
}
