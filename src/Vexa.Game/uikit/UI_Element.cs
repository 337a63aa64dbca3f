using Vexa.Engine.Scene;

namespace Vexa.Game.UIKit;

/// <summary>
/// Base of every screen, list item and label. Preparation has two phases: <see cref="ComponentInit.Init"/> runs
/// <c>OnInit</c> once, and the first show runs <see cref="OnFirstSequence"/>, where subclasses wire their controls
/// and set their callbacks. The show and hide notifications reach <see cref="ShownEvent"/> and
/// <see cref="HiddenEvent"/> only once the element is prepared.
/// </summary>
public abstract class UI_Element : MonoWorker, IElement
{
    [NonCloned]
    public bool IsFirstSequenced;

    [NonCloned]
    private Node? _screenRect;
    public UI_Element? _IsParent;

    /// <summary>Prepare at creation instead of at first show (set in the template).</summary>
    public bool _IsAutoInit;

    private ElementHandler? _shownEvent;
    private ElementHandler? _hiddenEvent;
    private ElementHandler? _resetEvent;
    private ElementHandler? _destroyedEvent;

    public virtual Node screenRect => _screenRect ??= Node;

    public virtual UI_Element? IsParent
    {
        get => _IsParent;
        set => _IsParent = value;
    }

    public virtual ElementHandler? ShownEvent
    {
        get => _shownEvent;
        set => _shownEvent = value;
    }

    public virtual ElementHandler? HiddenEvent
    {
        get => _hiddenEvent;
        set => _hiddenEvent = value;
    }

    public virtual ElementHandler? ResetEvent
    {
        get => _resetEvent;
        set => _resetEvent = value;
    }

    public virtual ElementHandler? DestroyedEvent
    {
        get => _destroyedEvent;
        set => _destroyedEvent = value;
    }

    /// <summary>Visible in the scene (itself and every parent shown).</summary>
    public bool IsVisibleInScene => IsActiveInScene;

    /// <summary>
    /// Shows or hides the element's object; the first show prepares it first. Showing a shown element or hiding a
    /// hidden one sends no notification.
    /// </summary>
    public virtual void SetActive(bool value)
    {
        if (value && !IsFirstSequenced) FirstSequence();
        Node.SetActive(value);
    }

    /// <summary>Runs the first-show preparation once: <c>Init</c> (when needed), then <see cref="OnFirstSequence"/>.</summary>
    internal void FirstSequence()
    {
        if (IsFirstSequenced) return;
        if (!IsInited && !Init()) return;
        OnFirstSequence();
        IsFirstSequenced = true;
    }

    /// <summary>Subclasses wire their controls and set their callbacks here.</summary>
    public virtual void OnFirstSequence()
    {
    }

    public virtual void SetReset() => _resetEvent?.Invoke(Node);

    public virtual void Destroy() => Node.Destroy();

    public void SetSibling(bool isLast)
    {
        if (isLast) Node.SetAsLastSibling();
        else Node.SetAsFirstSibling();
    }

    public void SetSibling(int index) => Node.SetSiblingIndex(index);

    public int GetSiblingIndex() => Node.GetSiblingIndex();

    protected override void OnCreated()
    {
        if (_IsAutoInit) FirstSequence();
    }

    protected override void OnShown()
    {
        if (IsFirstSequenced) _shownEvent?.Invoke(this);
    }

    protected override void OnHidden()
    {
        if (IsFirstSequenced) _hiddenEvent?.Invoke(this);
    }

    protected override void OnDestroyed()
    {
        _destroyedEvent?.Invoke(this);
        base.OnDestroyed();
    }
}
