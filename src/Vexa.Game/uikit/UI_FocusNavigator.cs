using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game.UIKit;

/// <summary>
/// Menus without a mouse. Every control with a click registration on its <see cref="UI_EventListener"/> can take
/// the keyboard focus, so a page gets this without any work of its own:
/// <list type="bullet">
/// <item>the arrow keys (and the d-pad) move the focus by geometry (<see cref="FocusGeometry"/>) among the controls
/// of the top page of the back stack, or of every page shown while the stack is empty; a control counts only when
/// a click at its centre would reach it (so nothing below a popup's cover, nothing hidden), and a control in a
/// scroll view counts while its scroll view can be reached; the view scrolls the focused control into sight;</item>
/// <item>the confirm key (Enter, Space, pad A) presses the focused control through the pointer path, exactly as a
/// click at its centre: down on the key's press, up on its release (press scale, sound, action);</item>
/// <item>the focus ring appears with the first of these keys (which only shows it) and hides when the mouse
/// moves; a control may name the part it is drawn around (<see cref="UI_EventListener.FocusFrame"/>), and around
/// a control that covers the whole screen without one it is not drawn;</item>
/// <item>while a page that plays by the keys (<see cref="UI_Page.KeysPlayTheGame"/>, the run) can be reached, the
/// keys are left to it.</item>
/// </list>
/// The back key stays with the game manager. Made by the page manager on its own node.
/// </summary>
public sealed class UI_FocusNavigator : MonoWorker
{
    /// <summary>Pixels the ring stands outside the focused control.</summary>
    public const float RingPadding = 10f;

    /// <summary>A control covering this share of the canvas both ways is the whole screen: no ring around it.</summary>
    public const float FullScreenShare = 0.9f;

    /// <summary>The ring's picture (a nine-slice frame); without one the ring is kept but not drawn.</summary>
    public Sprite? RingSprite;

    [NonCloned] private PageManager? _pages;
    [NonCloned] private Node? _ring;
    [NonCloned] private Image? _ringImage;
    [NonCloned] private UI_EventListener? _focused;
    [NonCloned] private bool _ringWanted;
    [NonCloned] private bool _pressing;
    [NonCloned] private Vector2 _pressPoint;
    [NonCloned] private int _stamp;
    [NonCloned] private readonly List<UI_EventListener> _walk = new();
    [NonCloned] private readonly List<UI_EventListener> _candidates = new();
    [NonCloned] private RectangleF[] _rects = new RectangleF[32];
    [NonCloned] private readonly Dictionary<UI_Page, (UI_EventListener Listener, int Stamp)> _lastOnPage = new();

    /// <summary>The control that has the focus, or none.</summary>
    public UI_EventListener? Focused => _focused;

    /// <summary>The ring is up (the keyboard is in use and a control has the focus).</summary>
    public bool IsRingShown => _ringWanted && _focused != null && _ring is { ActiveSelf: true };

    /// <summary>The ring's node (made on first use), for tests and screenshots.</summary>
    public Node? Ring => _ring;

    private PageManager? Pages => _pages ??= Node.GetComponent<PageManager>();

    protected override void Update()
    {
        var host = Host;
        if (host == null) return;
        var input = host.Input;
        if (_pressing && (input.GetKeyUp(InputKey.Confirm) || !input.GetKey(InputKey.Confirm))) Release(input);
        if (input.PointerMovedThisFrame) _ringWanted = false;

        FocusDirection? direction = input.GetKeyDown(InputKey.Up) ? FocusDirection.Up
            : input.GetKeyDown(InputKey.Down) ? FocusDirection.Down
            : input.GetKeyDown(InputKey.Left) ? FocusDirection.Left
            : input.GetKeyDown(InputKey.Right) ? FocusDirection.Right
            : null;
        bool confirm = input.GetKeyDown(InputKey.Confirm);
        bool playing = IsPlayingByKeys(host.Renderer);
        if ((direction != null || confirm) && !playing) OnMenuKey(host.Renderer, direction, confirm, input);
        // a key pressed and let go within one frame presses and releases within it
        if (_pressing && input.GetKeyUp(InputKey.Confirm)) Release(input);
        Follow(host.Renderer, playing);
    }

    private void OnMenuKey(SceneRenderer renderer, FocusDirection? direction, bool confirm, InputDispatcher input)
    {
        Gather(renderer);
        if (_candidates.Count == 0) return;
        bool inReach = _focused != null && _candidates.Contains(_focused);
        // the first key only shows the ring: on the control that had the focus before the mouse took over, if it is
        // still in reach, else on the page's last or first one
        if (!_ringWanted || !inReach) SetFocus(renderer, inReach ? _focused : PickDefault());
        else if (direction is { } d) Move(renderer, d);
        _ringWanted = true;
        if (confirm && _focused != null && !_pressing) Press(renderer, input);
    }

    private void Move(SceneRenderer renderer, FocusDirection direction)
    {
        if (_focused == null) return;
        if (direction is FocusDirection.Left or FocusDirection.Right && _focused.FocusSideways?.Invoke(direction) == true) return;
        int n = FillRects(renderer);
        var from = renderer.CanvasRectOf(_focused.Node);
        int next = FocusGeometry.PickNext(from, _rects.AsSpan(0, n), direction);
        if (next >= 0) SetFocus(renderer, _candidates[next]);
    }

    private void SetFocus(SceneRenderer renderer, UI_EventListener? listener)
    {
        _focused = listener;
        if (listener == null) return;
        listener.Node.GetComponentInParent<ScrollView>()?.ScrollIntoView(listener.Node);
        var page = listener.Node.GetComponentInParent<UI_Page>();
        if (page != null) _lastOnPage[page] = (listener, ++_stamp);
    }

    /// <summary>The control last focused on one of the pages in reach, else the biggest (the top-left among equals).</summary>
    private UI_EventListener? PickDefault()
    {
        UI_EventListener? best = null;
        int bestStamp = -1;
        foreach (var (_, last) in _lastOnPage)
        {
            if (last.Stamp > bestStamp && _candidates.Contains(last.Listener))
            {
                best = last.Listener;
                bestStamp = last.Stamp;
            }
        }

        if (best != null) return best;
        var renderer = Host?.Renderer;
        if (renderer == null) return _candidates[0];
        int n = FillRects(renderer);
        int first = FocusGeometry.PickFirst(_rects.AsSpan(0, n));
        return first >= 0 ? _candidates[first] : null;
    }

    private int FillRects(SceneRenderer renderer)
    {
        int n = _candidates.Count;
        if (_rects.Length < n) _rects = new RectangleF[Math.Max(n, _rects.Length * 2)];
        for (int i = 0; i < n; i++) _rects[i] = renderer.CanvasRectOf(_candidates[i].Node);
        return n;
    }

    private void Press(SceneRenderer renderer, InputDispatcher input)
    {
        var r = renderer.CanvasRectOf(_focused!.Node);
        _pressPoint = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        _pressing = true;
        input.PointerDown(InputDispatcher.FocusPointerId, _pressPoint);
    }

    private void Release(InputDispatcher input)
    {
        _pressing = false;
        input.PointerUp(InputDispatcher.FocusPointerId, _pressPoint);
    }

    // ---- who may take the focus -------------------------------------------------------------------------

    /// <summary>The controls that may take the focus now, into <see cref="_candidates"/>.</summary>
    private void Gather(SceneRenderer renderer)
    {
        _candidates.Clear();
        var pages = Pages;
        var root = pages?.Canvas_UI?.Node ?? Node;
        var top = pages?.TopShownStackPage();
        if (top != null) Collect(renderer, top.Node);
        // a popup that keeps off the back stack (or a top page without controls) leaves the choice to the pointer's reach
        if (_candidates.Count == 0) Collect(renderer, root);
    }

    private void Collect(SceneRenderer renderer, Node root)
    {
        _walk.Clear();
        root.GetComponentsInChildren(_walk);
        foreach (var listener in _walk)
            if (IsCandidate(renderer, listener)) _candidates.Add(listener);
        _walk.Clear();
    }

    private static bool IsCandidate(SceneRenderer renderer, UI_EventListener listener)
    {
        if (!listener.HasClick || !listener.IsActiveAndEnabled || listener.IsDestroyed) return false;
        var scroll = listener.Node.GetComponentInParent<ScrollView>();
        // in a list, a control scrolled out of sight is still in reach: the view brings it in when it takes the focus
        return scroll != null ? renderer.IsReachable(scroll.Viewport) : renderer.IsReachable(listener.Node);
    }

    /// <summary>A page that plays by the keys (the run) is shown and not covered.</summary>
    private bool IsPlayingByKeys(SceneRenderer renderer)
    {
        var pages = Pages;
        return pages != null && pages.IsKeyPlayPageInReach(renderer);
    }

    // ---- the ring ---------------------------------------------------------------------------------------

    private void Follow(SceneRenderer renderer, bool playing)
    {
        if (!_ringWanted || playing)
        {
            ShowRing(false);
            return;
        }

        if (_focused == null || _focused.IsDestroyed || !IsCandidate(renderer, _focused) || !IsInScope(_focused))
        {
            // the page changed under the focus: the new page's last (or first) control takes it
            Gather(renderer);
            _focused = null;
            if (_candidates.Count > 0) SetFocus(renderer, PickDefault());
        }

        if (_focused == null)
        {
            ShowRing(false);
            return;
        }

        var frame = _focused.FocusFrame;
        var r = renderer.CanvasRectOf(frame ?? _focused.Node);
        bool wholeScreen = r.Width >= Canvas.Width * FullScreenShare && r.Height >= Canvas.Height * FullScreenShare;
        if (frame is { ActiveInHierarchy: false } || frame == null && wholeScreen)
        {
            ShowRing(false);
            return;
        }

        var ring = EnsureRing();
        if (ring == null) return;
        ShowRing(true);
        ring.AnchoredPosition = new Vector2(r.X + r.Width * 0.5f - Canvas.Width / 2f, Canvas.Height / 2f - (r.Y + r.Height * 0.5f));
        ring.SizeDelta = new Vector2(r.Width + RingPadding * 2f, r.Height + RingPadding * 2f);
        if (_ringImage != null)
        {
            // a slow glow, in real time so that it also breathes on the pause popup
            float t = Host?.Time.RealTimeSinceStartup ?? 0f;
            _ringImage.Alpha = 0.8f + 0.2f * MathF.Sin(t * MathF.PI * 2f / 1.2f);
        }
    }

    private bool IsInScope(UI_EventListener listener)
    {
        var top = Pages?.TopShownStackPage();
        return top == null || listener.Node.IsChildOf(top.Node) || !HasCandidateIn(top.Node);
    }

    private bool HasCandidateIn(Node root)
    {
        var renderer = Host?.Renderer;
        if (renderer == null) return false;
        _walk.Clear();
        root.GetComponentsInChildren(_walk);
        bool any = false;
        foreach (var listener in _walk)
        {
            if (!IsCandidate(renderer, listener)) continue;
            any = true;
            break;
        }

        _walk.Clear();
        return any;
    }

    private Node? EnsureRing()
    {
        if (_ring != null && !_ring.IsDestroyed) return _ring;
        var parent = Pages?.Canvas_UI?.Node ?? Node;
        _ring = new Node("Focus_Ring", parent)
        {
            AnchorMin = new Vector2(0.5f, 0.5f),
            AnchorMax = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
        };
        _ringImage = _ring.AddComponent<Image>();
        _ringImage.RaycastTarget = false;
        _ringImage.Sprite = RingSprite;
        _ringImage.Type = ImageType.Sliced;
        _ringImage.Enabled = RingSprite != null;
        _ring.SetActive(false);
        return _ring;
    }

    private void ShowRing(bool show)
    {
        if (_ring == null || _ring.IsDestroyed)
        {
            if (!show) return;
            EnsureRing();
        }

        if (_ring!.ActiveSelf == show) return;
        if (show) _ring.SetAsLastSibling(); // over every page, the title and the console
        _ring.SetActive(show);
    }
}
