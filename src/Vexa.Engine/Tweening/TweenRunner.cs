/*
 * Drives node movement, fades and plain values from one list of pooled tweens. Each public starter
 * packs its end value into a Vector3 and goes through Start, which appends to _active. Advance
 * walks that list in order, using Read to capture the start value and Apply to write the eased
 * one. While a walk is under way Kill only marks a tween as inactive, and Compact removes the
 * marked ones and returns them to the pool afterwards. Callbacks can therefore start and stop
 * tweens in the middle of a walk without shifting the indices Advance relies on.
 */
using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Tweening;

/// <summary>
/// The tweens of one host, advanced once per frame after LateUpdate (game time by default, real time on
/// request). A tween reads its start value when it starts (its first advance after any delay), moves to the
/// end value over its duration with its easing, then lands exactly on the end value and calls its completion
/// callback. A stopped tween never completes. A tween whose node is destroyed is dropped silently.
/// Tweens come from a pool: once warm, starting and finishing tweens allocates nothing (the caller's
/// callback closure aside).
/// </summary>
public sealed class TweenRunner
{
    private readonly EngineHost _host;
    private readonly Stack<Tween> _pool = new();
    /// <summary>
    /// Kept in starting order. During a walk it may also hold killed tweens, so readers must check
    /// Active on each entry.
    /// </summary>
    private readonly List<Tween> _active = new();
    /// <summary>
    /// Above zero while Advance is on the stack. A counter rather than a flag, so a nested Advance
    /// ending does not allow compaction under the outer one.
    /// </summary>
    private int _walking;
    private bool _needsCompact;

    internal TweenRunner(EngineHost host) => _host = host;

    /// <summary>
    /// Drops as soon as a tween is killed, so during a walk it can be lower than _active.Count.
    /// </summary>
    public int ActiveCount { get; private set; }

    public TweenHandle MoveLocal(Node target, Vector3 to, float duration, Ease ease = Ease.Linear, Action? onComplete = null) =>
        Start(TweenProperty.LocalPosition, target, target, null, to, duration, ease, onComplete);

    public TweenHandle MoveLocalX(Node target, float to, float duration, Ease ease = Ease.Linear, Action? onComplete = null) =>
        Start(TweenProperty.LocalPositionX, target, target, null, new Vector3(to, 0, 0), duration, ease, onComplete);

    /// <summary>
    /// Single-number tweens carry their value in X whatever axis they drive: a move to y = 50
    /// stores To = (50, 0, 0), and Apply writes v.X into the node's Y.
    /// </summary>
    public TweenHandle MoveLocalY(Node target, float to, float duration, Ease ease = Ease.Linear, Action? onComplete = null) =>
        Start(TweenProperty.LocalPositionY, target, target, null, new Vector3(to, 0, 0), duration, ease, onComplete);

    public TweenHandle MoveLocalZ(Node target, float to, float duration, Ease ease = Ease.Linear, Action? onComplete = null) =>
        Start(TweenProperty.LocalPositionZ, target, target, null, new Vector3(to, 0, 0), duration, ease, onComplete);

    public TweenHandle MoveAnchored(Node target, Vector2 to, float duration, Ease ease = Ease.Linear, Action? onComplete = null) =>
        Start(TweenProperty.AnchoredPosition, target, target, null, new Vector3(to, 0), duration, ease, onComplete);

    public TweenHandle Scale(Node target, Vector3 to, float duration, Ease ease = Ease.Linear, Action? onComplete = null) =>
        Start(TweenProperty.LocalScale, target, target, null, to, duration, ease, onComplete);

    public TweenHandle Scale(Node target, float to, float duration, Ease ease = Ease.Linear, Action? onComplete = null) =>
        Scale(target, new Vector3(to, to, to), duration, ease, onComplete);

    public TweenHandle Rotate(Node target, float toDegrees, float duration, Ease ease = Ease.Linear, Action? onComplete = null) =>
        Start(TweenProperty.LocalRotationZ, target, target, null, new Vector3(toDegrees, 0, 0), duration, ease, onComplete);

    /// <summary>Fades an image (or any alpha target) to <paramref name="toAlpha"/>.</summary>
    public TweenHandle Fade(IAlphaTarget target, float toAlpha, float duration, Ease ease = Ease.Linear, Action? onComplete = null) =>
        Start(TweenProperty.Alpha, target, (target as Component)?.NodeRef, target, new Vector3(toAlpha, 0, 0), duration, ease, onComplete);

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/>, reported every frame; <paramref name="key"/> is what StopAll matches.</summary>
    public TweenHandle Value(object key, float from, float to, float duration, Action<float> onValue, Ease ease = Ease.Linear, Action? onComplete = null)
    {
        // When the key is a node or a component, the tween is tied to that node and is dropped
        // once it is destroyed. With any other key the node is null and only completion or a stop
        // ends the tween.
        var h = Start(TweenProperty.Value, key, key as Node ?? (key as Component)?.NodeRef, null, new Vector3(to, 0, 0), duration, ease, onComplete);
        // Taking the last entry is valid because Start appends and never compacts. Both fields
        // below are filled in before any Advance can see the tween.
        var t = _active[^1]; // the one just started
        t.From = new Vector3(from, 0, 0);
        t.OnValue = onValue;
        return h;
    }

    /// <summary>
    /// Relies on Reset having cleared Elapsed, Delay, Started and OnValue on a pooled tween. From
    /// is not set here: Advance reads it when the tween really starts, and Value fills it in
    /// itself.
    /// </summary>
    private TweenHandle Start(TweenProperty property, object target, Node? node, IAlphaTarget? alpha, Vector3 to, float duration,
        Ease ease, Action? onComplete)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Active = true;
        t.Property = property;
        t.Target = target;
        t.Node = node;
        t.AlphaTarget = alpha;
        t.To = to;
        // A negative duration becomes 0, which finishes on the first advance after any delay.
        t.Duration = MathF.Max(0f, duration);
        t.Ease = ease;
        t.OnComplete = onComplete;
        t.RealTime = false;
        _active.Add(t);
        ActiveCount++;
        return new TweenHandle(this, t);
    }

    /// <summary>Stops every tween of <paramref name="target"/> (the node or alpha target the tween was made with, or a value tween's key). Returns how many.</summary>
    public int StopAll(object? target)
    {
        if (target == null) return 0;
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Active && ReferenceEquals(t.Target, target))
            {
                Kill(t);
                n++;
            }
        }

        return n;
    }

    /// <summary>Is any tween of <paramref name="target"/> running?</summary>
    public bool IsTweening(object target)
    {
        // Killed tweens can still be in the list during a walk, so a matching target alone is not
        // enough.
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].Active && ReferenceEquals(_active[i].Target, target)) return true;
        return false;
    }

    /// <summary>
    /// Does not run the completion callback; Advance calls it separately when a tween has finished.
    /// The early return keeps ActiveCount from being decreased twice for one tween.
    /// </summary>
    internal void Kill(Tween t)
    {
        if (!t.Active) return;
        t.Active = false;
        ActiveCount--;
        _needsCompact = true;
        // Outside a walk the tween goes back to the pool at once; inside one, the end of Advance
        // does it.
        if (_walking == 0) Compact();
    }

    internal void Advance()
    {
        float dt = _host.Time.DeltaTime, rdt = _host.Time.UnscaledDeltaTime;
        _walking++;
        // The end is fixed up front, so tweens started by callbacks during this walk get their
        // first advance on the next call. A callback that restarts itself with zero duration thus
        // cannot loop forever within a frame.
        int end = _active.Count;
        for (int i = 0; i < end; i++)
        {
            var t = _active[i];
            if (!t.Active) continue;
            // A null node does not match this pattern, so tweens without a node carry on.
            if (t.Node is { IsDestroyed: true })
            {
                Kill(t);
                continue;
            }

            float step = t.RealTime ? rdt : dt;
            if (t.Delay > 0f)
            {
                t.Delay -= step;
                if (t.Delay > 0f) continue;
                // The time left over after the delay counts towards the tween. With 0.010 s of
                // delay left and a 0.016 s step, Delay becomes -0.006 and the tween starts with
                // 0.006 s elapsed.
                step = -t.Delay;
                t.Delay = 0f;
            }

            if (!t.Started)
            {
                t.Started = true;
                // Reading this late lets a delayed tween start from wherever its target is by
                // then. A value tween already has its From.
                if (t.Property != TweenProperty.Value) t.From = Read(t);
            }

            t.Elapsed += step;
            bool done = t.Elapsed >= t.Duration;
            // The done case must come first: with a zero duration the division would be 0 / 0.
            float k = done ? 1f : Easing.Evaluate(t.Ease, t.Elapsed / t.Duration);
            try
            {
                Apply(t, done ? 1f : k);
            }
            catch (Exception e)
            {
                // A throwing setter or value callback costs only this update. The tween stays
                // active, and if it was done it still completes below.
                Log.Exception(e, "tween update");
            }

            // Apply may have run a value callback that stopped this very tween, in which case
            // completion must not fire.
            if (!done || !t.Active) continue;
            var callback = t.OnComplete;
            // Killing before the callback means the callback sees this tween as no longer running
            // and can start a new one on the same target.
            Kill(t);
            if (callback == null) continue;
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, "tween completion callback");
            }
        }

        _walking--;
        if (_walking == 0 && _needsCompact) Compact();
    }

    /// <summary>
    /// Slides live tweens down over the dead ones, keeping their order, so when two tweens drive
    /// the same property the later one still writes last. Must not run during a walk, since it
    /// changes indices.
    /// </summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Active)
            {
                _active[w++] = t;
            }
            else
            {
                // Reset raises Generation, which keeps old handles stale after the pool hands this
                // object out again.
                t.Reset();
                _pool.Push(t);
            }
        }

        _active.RemoveRange(w, _active.Count - w);
        _needsCompact = false;
    }

    /// <summary>
    /// Must pack values the same way as the starters and Apply, with single numbers in X, or the
    /// interpolation would mix components.
    /// </summary>
    private static Vector3 Read(Tween t)
    {
        var n = t.Node;
        switch (t.Property)
        {
            case TweenProperty.LocalPosition: return n!.LocalPosition;
            case TweenProperty.LocalPositionX: return new Vector3(n!.LocalPosition.X, 0, 0);
            case TweenProperty.LocalPositionY: return new Vector3(n!.LocalPosition.Y, 0, 0);
            case TweenProperty.LocalPositionZ: return new Vector3(n!.LocalPosition.Z, 0, 0);
            case TweenProperty.AnchoredPosition: return new Vector3(n!.AnchoredPosition, 0);
            case TweenProperty.LocalScale: return n!.LocalScale;
            case TweenProperty.LocalRotationZ: return new Vector3(n!.LocalRotationZ, 0, 0);
            case TweenProperty.Alpha: return new Vector3(t.AlphaTarget!.Alpha, 0, 0);
            default: return t.From;
        }
    }

    private static void Apply(Tween t, float k)
    {
        // Lerp does not clamp, so an easing result outside 0..1 would carry the value past its
        // ends.
        var v = Vector3.Lerp(t.From, t.To, k);
        var n = t.Node;
        switch (t.Property)
        {
            case TweenProperty.LocalPosition:
                n!.LocalPosition = v;
                break;
            case TweenProperty.LocalPositionX:
            {
                // The position is read afresh and only one axis replaced, so separate X, Y and Z
                // tweens can run on one node together.
                var p = n!.LocalPosition;
                n.LocalPosition = new Vector3(v.X, p.Y, p.Z);
                break;
            }
            case TweenProperty.LocalPositionY:
            {
                var p = n!.LocalPosition;
                n.LocalPosition = new Vector3(p.X, v.X, p.Z);
                break;
            }
            case TweenProperty.LocalPositionZ:
            {
                var p = n!.LocalPosition;
                n.LocalPosition = new Vector3(p.X, p.Y, v.X);
                break;
            }
            case TweenProperty.AnchoredPosition:
                n!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.LocalScale:
                n!.LocalScale = v;
                break;
            case TweenProperty.LocalRotationZ:
                n!.LocalRotationZ = v.X;
                break;
            case TweenProperty.Alpha:
                t.AlphaTarget!.Alpha = v.X;
                break;
            case TweenProperty.Value:
                t.OnValue?.Invoke(v.X);
                break;
        }
    }
}
