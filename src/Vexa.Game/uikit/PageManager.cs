using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game.UIKit;

/// <summary>
/// Loads pages by name on first use (from the template "Page_" + name under <see cref="Load_PagePath"/>), keeps
/// them, attaches each under its layer, and keeps the back stack of the stackable pages that are shown. The stack
/// is a record only: pushing never hides the page below, and every hide of a stackable page pops exactly one entry.
/// </summary>
public sealed class PageManager : IMonoSingleton<PageManager>
{
    /// <summary>One entry of the back stack.</summary>
    public sealed class StackPage
    {
        public StackPage(E_PageName page, Action? closeAction)
        {
            Page = page;
            CloseAction = closeAction;
        }

        public E_PageName Page { get; }

        public Action? CloseAction { get; }
    }

    public string Load_PagePath = string.Empty;

    [NonCloned]
    private readonly SortedDictionary<E_PageName, UI_Page> DicPages = new();

    [NonCloned]
    private readonly Stack<StackPage> PageStack = new();

    public Node? Trans_Interface;
    public Node? Trans_SubUI;
    public Node? Trans_Popup;
    public Node? Trans_SystemPopup;
    public Node? Trans_Banner;
    public UiCanvas? Canvas_UI;

    /// <summary>What the UI kit asks of the rest of the game (texts, sounds, analytics); given by the game manager at boot.</summary>
    [NonCloned] public IUIKitHost? KitHost;

    // reused by the walks over every page, so that a handler loading or forgetting pages cannot break them
    [NonCloned]
    private readonly List<UI_Page> _pageScratch = new();

    /// <summary>The UI canvas's rectangle.</summary>
    public Node? UI_CanvasRect => Canvas_UI?.Node;

    /// <summary>The pages loaded so far, by name.</summary>
    public IReadOnlyDictionary<E_PageName, UI_Page> Pages => DicPages;

    /// <summary>The back stack, top first.</summary>
    public IReadOnlyCollection<StackPage> ActiveStack => PageStack;

    /// <summary>The keyboard and gamepad focus over the pages (made with the manager, on its node).</summary>
    public UI_FocusNavigator Focus => _focus ??= Node.GetComponent<UI_FocusNavigator>() ?? Node.AddComponent<UI_FocusNavigator>();

    [NonCloned]
    private UI_FocusNavigator? _focus;

    [NonCloned]
    private readonly List<UI_Page> _keyPlayPages = new();

    public override void OnInit()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _ = Focus;
    }

    /// <summary>The page at the top of the back stack when it is loaded and shown; none otherwise.</summary>
    public UI_Page? TopShownStackPage()
    {
        if (PageStack.Count == 0) return null;
        return DicPages.TryGetValue(PageStack.Peek().Page, out var page) && !page.IsDestroyed && page.isHierarchyActiveated ? page : null;
    }

    /// <summary>A shown page that plays by the keys (<see cref="UI_Page.KeysPlayTheGame"/>) is not covered at its centre.</summary>
    public bool IsKeyPlayPageInReach(SceneRenderer renderer)
    {
        // a list of its own: walking the sorted map would allocate its enumerator's stack every frame
        for (int i = 0; i < _keyPlayPages.Count; i++)
        {
            var page = _keyPlayPages[i];
            if (!page.IsDestroyed && page.KeysPlayTheGame && page.isHierarchyActiveated && renderer.IsReachable(page.Node)) return true;
        }

        return false;
    }

    /// <summary>The page of that name as a <typeparamref name="T"/>, loaded on first use; none if it cannot be loaded or is not a T.</summary>
    public T? GetPage<T>(E_PageName pageName) where T : UI_Page
    {
        if (DicPages.TryGetValue(pageName, out var page)) return page as T;
        return AddPage<T>(pageName) as T;
    }

    /// <summary>The page of that name as a <typeparamref name="T"/> when it is loaded already; none otherwise (nothing is loaded).</summary>
    public T? GetLoadedPage<T>(E_PageName pageName) where T : UI_Page => DicPages.TryGetValue(pageName, out var page) ? page as T : null;

    /// <summary>Loads, prepares, attaches and registers a page; none when there is no template for it.</summary>
    public UI_Page? AddPage<T>(E_PageName pageName) where T : UI_Page
    {
        var path = Load_PagePath + "Page_" + pageName;
        if (!Templates.IsRegistered(path)) return null;
        var clone = CloneTemplate(path);
        if (clone == null) return null;

        clone.Init();
        clone.Node.SetParent(LayerOf(clone.PanelConnect));
        if (!DicPages.ContainsKey(pageName))
        {
            DicPages.Add(pageName, clone);
            if (clone.KeysMayPlayTheGame) _keyPlayPages.Add(clone);
        }

        return clone;
    }

    /// <summary>
    /// Builds the template and lets its creation notifications run (shown, then hidden at once, under this
    /// manager's object), so the page comes back hidden and created, bearing the template's name.
    /// </summary>
    private UI_Page? CloneTemplate(string path)
    {
        var node = Templates.Build(path);
        if (node == null) return null;
        var page = node.GetComponent<UI_Page>();
        if (page == null)
        {
            Log.Warning($"The template '{path}' has no page on its root.");
            node.DestroyImmediate();
            return null;
        }

        node.SetActive(true);
        node.SetParent(Node);
        node.SetActive(false);
        return page;
    }

    private Node LayerOf(E_PanelConnector layer) => layer switch
    {
        E_PanelConnector.Interface => Trans_Interface,
        E_PanelConnector.SubUI => Trans_SubUI,
        E_PanelConnector.PopUp => Trans_Popup,
        E_PanelConnector.SystemPopup => Trans_SystemPopup,
        E_PanelConnector.Banner => Trans_Banner,
        _ => null,
    } ?? Node;

    /// <summary>Forgets the page (it is not destroyed).</summary>
    public bool RemovePage(E_PageName pageName)
    {
        if (DicPages.TryGetValue(pageName, out var page)) _keyPlayPages.Remove(page);
        DicPages.Remove(pageName);
        return true;
    }

    /// <summary>Destroys every loaded page and forgets them all.</summary>
    public void ClearPage()
    {
        SnapshotPages();
        DicPages.Clear();
        _keyPlayPages.Clear();
        foreach (var page in _pageScratch)
            if (!page.IsDestroyed) page.Destroy();
        _pageScratch.Clear();
    }

    /// <summary>Hides every loaded page in ascending page name order (not stack order).</summary>
    public void CloseAllPages()
    {
        SnapshotPages();
        foreach (var page in _pageScratch)
            if (!page.IsDestroyed) page.SetActive(false);
        _pageScratch.Clear();
    }

    /// <summary>Shows or hides the named pages that are loaded, switching their objects directly (no first-show preparation).</summary>
    public void ActivePages(bool IsActive, params E_PageName[]? pageNames)
    {
        if (pageNames == null) return;
        foreach (var name in pageNames)
            if (DicPages.TryGetValue(name, out var page) && !page.IsDestroyed) page.Node.SetActive(IsActive);
    }

    /// <summary>Pushes a page on the back stack; false for a value that is not a page name.</summary>
    public bool Add_ActiveStackPage(E_PageName ActivePage, Action? closeAction)
    {
        if (!Enum.IsDefined(ActivePage)) return false;
        PageStack.Push(new StackPage(ActivePage, closeAction));
        return true;
    }

    /// <summary>
    /// Pops the top entry of the back stack. When it is not <paramref name="InActiveTarget"/> the mismatch is raised
    /// as an error; the popped entry is not put back either way.
    /// </summary>
    public void Remove_ActiveStackPage(E_PageName InActiveTarget)
    {
        if (!Enum.IsDefined(InActiveTarget) || PageStack.Count == 0) return;
        var top = PageStack.Pop();
        if (top.Page != InActiveTarget)
            throw new InvalidOperationException(string.Format("InActiveTarget : {0} \r\n TopPage : {1}", InActiveTarget, top.Page));
    }

    /// <summary>
    /// Closes the top page of the back stack: hides it (its hide handler pops it), then runs the entry's close action.
    /// False when the stack is empty or its top page is not loaded.
    /// </summary>

    public bool InActive_TopPage()
    {
        if (PageStack.Count == 0) return false;
        var top = PageStack.Peek();
        if (!DicPages.TryGetValue(top.Page, out var page) || page.IsDestroyed) return false;
        page.SetActive(false);
        top.CloseAction?.Invoke();
        return true;
    }

    internal void Clear_ActivePages() => PageStack.Clear();

    protected override void OnApplicationQuit()
    {
        Clear_ActivePages();
        ClearPage();
        base.OnApplicationQuit();
    }

    private void SnapshotPages()
    {
        _pageScratch.Clear();
        foreach (var page in DicPages.Values) _pageScratch.Add(page);
    }
}
