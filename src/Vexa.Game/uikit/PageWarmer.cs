using Vexa_Data;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;

namespace Vexa.Game.UIKit;

/// <summary>
/// Gets every page ready before the player first opens it, so that no first opening costs a frame. Once the lobby is
/// up, a worker thread decodes and packs (<see cref="TextureData.Pack"/>: a few percent of their size, opened at a
/// memory copy's speed when first drawn) the screen pictures of every folder (the run's and the result's first) that the
/// player's language shows (<see cref="PictureLanguage"/>: the other language's boards stay undecoded, and are
/// decoded in the background should the player switch languages); when that is done,
/// each idle frame (no run on screen) first grows the run's tile and coin pools by a few copies, then builds one page
/// that is not loaded yet, hidden, in the order the player is likely to open them (a page with first-show work of
/// its own, <see cref="IPageWarmUp"/>, does it in the next idle frame). A page built here is the same page
/// <see cref="PageManager.GetPage{T}"/> would build on its first use: only its first-show wiring still waits for
/// that first show. The pictures a page built here holds that are not ready yet (one drawn for every language,
/// whatever its name) are packed on a worker right after.
/// </summary>
public sealed class PageWarmer : Component
{
    /// <summary>The screen picture folders the player needs soonest; every other folder follows in name order.</summary>
    public static readonly string[] FolderOrder =
    {
        "InGame", "Popup", "GameOver", "GoodsBar", "Common", "Store", "StageStore", "CharacterBook", "Quest",
        "DailyReward", "Option", "Scratch",
    };

    /// <summary>The pages the player opens soonest: the run's, then the lobby's buttons; the rest follow in name order.</summary>
    public static readonly E_PageName[] PageOrder =
    {
        E_PageName.InGame, E_PageName.PopContinue, E_PageName.GameOver, E_PageName.PopInGamePause,
        E_PageName.PopChallengeMode, E_PageName.Store, E_PageName.BGStore, E_PageName.IllustratedBook,
        E_PageName.Quest, E_PageName.Option, E_PageName.DailyReward, E_PageName.DailyReward30, E_PageName.Scratch,
        E_PageName.PopBuy, E_PageName.PopPurchaseResult, E_PageName.PopStageInfo, E_PageName.PopCharacterInfo,
    };

    private readonly Queue<E_PageName> _pages = new();
    private readonly List<Vexa.Engine.UI.Image> _images = new();
    private readonly PixelPacker _packer = new(); // one at a time: the folders' worker and the built pages' one take turns
    private Task? _pictures;
    private Task _held = Task.CompletedTask;
    private PageManager? _manager;
    private UiSpriteCache? _sprites;
    private List<string> _folders = new();
    private ITextData? _texts;
    private bool _korean;

    /// <summary>Pages built by the warmer so far.</summary>
    public int PagesBuilt { get; private set; }

    /// <summary>Every folder is decoded and every page is loaded.</summary>
    public bool IsDone => _pictures is { IsCompleted: true } && _held.IsCompleted && _poolsFull && _pages.Count == 0 && _warmUp == null;

    /// <summary>The pictures are still being decoded on the worker.</summary>
    public bool IsDecoding => _pictures is { IsCompleted: false } || !_held.IsCompleted;

    /// <summary>
    /// Starts warming the pages of <paramref name="manager"/> (once; a second call gives the running warmer); none when
    /// the context turns warming off.
    /// </summary>
    public static PageWarmer? Begin(PageManager? manager, GameContext? context)
    {
        if (manager == null || manager.IsDestroyed || context is { WarmPages: false }) return null;
        var warmer = manager.Node.GetComponent<PageWarmer>();
        if (warmer != null) return warmer;
        warmer = manager.Node.AddComponent<PageWarmer>();
        warmer.Start(manager, context);
        return warmer;
    }

    private void Start(PageManager manager, GameContext? context)
    {
        _manager = manager;
        foreach (var name in PageOrder) _pages.Enqueue(name);
        foreach (var name in Enum.GetValues<E_PageName>())
            if (name is not (E_PageName.None or E_PageName.Title) && Array.IndexOf(PageOrder, name) < 0) _pages.Enqueue(name);

        _sprites = context?.Sprites;
        _folders = PictureFolders(context);
        _korean = IsKorean();
        _pictures = PackFolders(_korean);
        if (DataManager.TextData is { } texts)
        {
            _texts = texts;
            texts.LanguageChanged += OnLanguageChanged;
        }
    }

    private static bool IsKorean() => DataManager.TextData?.Get_UserLanguage() == E_CountryCode.KOR;

    /// <summary>Packs, on a worker, every picture of the folders that a player of that language sees.</summary>
    private Task PackFolders(bool korean)
    {
        var sprites = _sprites;
        var folders = _folders;
        if (sprites == null || folders.Count == 0) return Task.CompletedTask;
        return Task.Run(() =>
        {
            lock (_packer)
                foreach (var folder in folders) sprites.Pack(folder, _packer, name => !PictureLanguage.IsOtherLanguage(name, korean));
        });
    }

    private void OnLanguageChanged()
    {
        bool korean = IsKorean();
        if (korean == _korean) return;
        _korean = korean;
        var before = _pictures ?? Task.CompletedTask;
        _pictures = before.ContinueWith(_ => PackFolders(korean), TaskScheduler.Default).Unwrap();
        if (Enabled) return; // the pages are still being built: the scratch goes after the last one
        _pictures = ReleasePackerAfter(_pictures);
    }

    /// <summary>The packer's scratch (the size of the largest picture, twice) goes once <paramref name="work"/> is done.</summary>
    private Task ReleasePackerAfter(Task work) => work.ContinueWith(_ =>
    {
        lock (_packer) _packer.Release();
    }, TaskScheduler.Default);

    /// <summary>Packs on a worker the pictures a newly built page holds that are not ready yet.</summary>
    private void PackHeldBy(UI_Page page)
    {
        page.Node.GetComponentsInChildren(_images, includeInactive: true);
        var textures = new List<TextureData>();
        foreach (var image in _images)
            if (image.Sprite?.Texture is { IsPrepared: false, CanReleasePixels: true } texture && !textures.Contains(texture)) textures.Add(texture);
        _images.Clear();
        if (textures.Count == 0) return;
        var before = _held;
        _held = before.ContinueWith(_ =>
        {
            lock (_packer)
                foreach (var texture in textures) texture.Pack(_packer);
        }, TaskScheduler.Default);
    }

    protected override void OnDestroyed()
    {
        if (_texts != null) _texts.LanguageChanged -= OnLanguageChanged;
        _texts = null;
    }

    private static List<string> PictureFolders(GameContext? context)
    {
        var folders = new List<string>();
        if (context?.Assets is not { } assets || !assets.FolderExists(UiSprites.Root.TrimEnd('/'))) return folders;
        var present = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in assets.ListFolders(UiSprites.Root.TrimEnd('/'))) present.Add(Path.GetFileName(path.TrimEnd('/')));
        foreach (var name in FolderOrder)
            if (present.Remove(name)) folders.Add(UiSprites.Root + name);
        foreach (var name in present) folders.Add(UiSprites.Root + name);
        return folders;
    }

    /// <summary>Tile and upper-object copies made per idle frame while the run's pools grow.</summary>
    public const int PoolCopiesPerFrame = 4;

    private bool _poolsFull;
    private IPageWarmUp? _warmUp;

    protected override void Update()
    {
        if (_manager == null || _pictures is not { IsCompleted: true }) return;
        if (_manager.GetLoadedPage<UI_Page>(E_PageName.InGame) is { isHierarchyActiveated: true }) return;
        // the run's pools first (a run is what the player most likely starts next), then one page a frame
        if (!_poolsFull)
        {
            _poolsFull = StageBuilder.Instance is not { } builder || !builder.Grow_Pools(PoolCopiesPerFrame);
            return;
        }

        // a built page's own first-show work gets a frame of its own
        if (_warmUp != null)
        {
            if (_warmUp is UI_Page { IsDestroyed: false, IsFirstSequenced: false }) ((IPageWarmUp)_warmUp).WarmUp();
            _warmUp = null;
            return;
        }

        // skipping the pages already loaded by their own first use
        while (_pages.Count > 0)
        {
            var name = _pages.Dequeue();
            if (_manager.GetLoadedPage<UI_Page>(name) != null || !_manager.HasPage(name)) continue;
            var page = _manager.GetPage<UI_Page>(name);
            if (page == null) break;
            PagesBuilt++;
            PackHeldBy(page);
            _warmUp = page as IPageWarmUp;
            if (_warmUp != null) return;
            break;
        }

        if (_pages.Count > 0) return;
        Enabled = false;
        _held = ReleasePackerAfter(_held); // once the last page's pictures are packed
    }
}
