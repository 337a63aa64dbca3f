using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Tweening;

public enum TweenProperty
{
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    AnchoredPosition,
    LocalScale,
    LocalRotationZ,
    Alpha,
    Value,
}

/// <summary>One running tween. Pooled by the <see cref="TweenRunner"/>; reach it only through a <see cref="TweenHandle"/>.</summary>
internal sealed class Tween
{
    public int Generation;
    public bool Active;
    public TweenProperty Property;
    public object? Target; // Node, IAlphaTarget, or the key object of a value tween
    public Node? Node;
    public IAlphaTarget? AlphaTarget;
    public Vector3 From, To;
    public float Duration, Elapsed, Delay;
    public bool Started;
    public bool RealTime;
    public Ease Ease;
    public Action? OnComplete;
    public Action<float>? OnValue;

    public void Reset()
    {
        Active = false;
        Target = null;
        Node = null;
        AlphaTarget = null;
        OnComplete = null;
        OnValue = null;
        Elapsed = Delay = 0f;
        Started = false;
        Generation++;
    }
}

/// <summary>Refers to one tween; goes stale (inert) once the tween completes or is stopped.</summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;
    private readonly TweenRunner? _runner;

    internal TweenHandle(TweenRunner runner, Tween tween)
    {
        _runner = runner;
        _tween = tween;
        _generation = tween.Generation;
    }

    public bool IsActive => _tween != null && _tween.Active && _tween.Generation == _generation;

    /// <summary>Stops the tween where it is; its completion callback never runs.</summary>
    public void Stop()
    {
        if (IsActive) _runner!.Kill(_tween!);
    }

    /// <summary>Sets the completion callback (replacing any).</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (IsActive) _tween!.OnComplete = callback;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) _tween!.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when it starts.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive && !_tween!.Started) _tween.Delay = seconds;
        return this;
    }

    /// <summary>Runs on real time instead of game time.</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (IsActive) _tween!.RealTime = realTime;
        return this;
    }
}
