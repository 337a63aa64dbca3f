using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Tweening;
using Vexa.Engine.UI;

namespace Vexa.Engine.Animation;

/// <summary>
/// Plays keyframe clips by name on its node's tree, advanced in the late phase of each frame (game time, or
/// real time with <see cref="UseRealTime"/>). When a clip reaches its end, <see cref="ClipEnded"/> is raised
/// with the clip's name (every wrap for a looping clip); a clip that does not loop then stays on its last
/// frame and stops playing. Animation pauses while the node is hidden and resumes where it was.
/// </summary>
public sealed class Animator : Component, IEngineAnimated
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private float _time;
    private bool _playing;

    /// <summary>Raised with the clip name when a clip reaches its end.</summary>
    public event Action<string>? ClipEnded;

    /// <summary>A clip to start every time the node is shown (empty: none).</summary>
    public string? DefaultClip { get; set; }

    public float Speed { get; set; } = 1f;
    public bool UseRealTime { get; set; }

    public bool IsPlaying => _playing;
    public string? CurrentClip => _current?.Name;
    public float Time => _time;

    /// <summary>Current position as a share of the clip's length.</summary>
    public float NormalizedTime => _current == null || _current.Length <= 0f ? 0f : _time / _current.Length;

    public IReadOnlyDictionary<string, AnimationClip> Clips => _clips;

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Starts a clip from its beginning (or <paramref name="normalizedTime"/>). False when the name is unknown.</summary>
    public bool Play(string name, float normalizedTime = 0f)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"Animator on '{NodeRef?.Name}' has no clip '{name}'.");
            return false;
        }

        _current = clip;
        _time = Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
        _playing = true;
        Apply(clip, _time);
        return true;
    }

    /// <summary>Stops where it is (no end event).</summary>
    public void Stop() => _playing = false;

    /// <summary>Jumps to a time of the current clip and shows that pose.</summary>
    public void Sample(float time)
    {
        if (_current == null) return;
        _time = Math.Clamp(time, 0f, _current.Length);
        Apply(_current, _time);
    }

    protected override void OnShown()
    {
        if (!string.IsNullOrEmpty(DefaultClip)) Play(DefaultClip);
    }

    void IEngineAnimated.Advance(GameTime time)
    {
        if (!_playing || _current == null) return;
        var clip = _current;
        _time += (UseRealTime ? time.UnscaledDeltaTime : time.DeltaTime) * Speed;
        float length = clip.Length;
        if (_time < length)
        {
            Apply(clip, _time);
            return;
        }

        if (clip.Loop && length > 0f)
        {
            _time %= length;
            Apply(clip, _time);
        }
        else
        {
            _time = length;
            Apply(clip, length);
            _playing = false;
        }

        RaiseEnded(clip.Name);
    }

    private void RaiseEnded(string name)
    {
        try
        {
            ClipEnded?.Invoke(name);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"animation end event '{name}' of {Describe()}");
        }
    }

    private void Apply(AnimationClip clip, float time)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track.Keys.Count == 0) continue;
            var target = track.TargetPath.Length == 0 ? Node : Node.Find(track.TargetPath);
            if (target == null) continue;
            var (a, b, t) = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition:
                    target.LocalPosition = Vector3.Lerp(a.Value, b.Value, t);
                    break;
                case AnimatedProperty.LocalScale:
                    target.LocalScale = Vector3.Lerp(a.Value, b.Value, t);
                    break;
                case AnimatedProperty.Alpha:
                    var alpha = target.GetComponent<IAlphaTarget>();
                    if (alpha != null) alpha.Alpha = a.Value.X + (b.Value.X - a.Value.X) * t;
                    break;
                case AnimatedProperty.SpriteFrame:
                    var image = target.GetComponent<Image>();
                    if (image != null) image.Sprite = a.Sprite;
                    break;
            }
        }
    }
}
