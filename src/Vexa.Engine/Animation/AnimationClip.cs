using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Animation;

/// <summary>What a track drives on its target node.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalScale,
    Alpha,
    SpriteFrame,
}

/// <summary>One keyframe: a time and a value (x only for alpha). Sprite frames use <see cref="Sprite"/>.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value, Sprite? Sprite = null);

/// <summary>
/// Keys for one property of one node, found by <see cref="TargetPath"/> below the animator's node
/// ("" is the animator's own node). Values between keys are linear; sprite frames hold until the next key.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(AnimatedProperty property, string targetPath = "")
    {
        Property = property;
        TargetPath = targetPath;
    }

    public AnimatedProperty Property { get; }
    public string TargetPath { get; }
    public List<Keyframe> Keys { get; } = new();

    public float EndTime => Keys.Count == 0 ? 0f : Keys[^1].Time;

    public AnimationTrack Key(float time, Vector3 value)
    {
        Insert(new Keyframe(time, value));
        return this;
    }

    public AnimationTrack Key(float time, float value) => Key(time, new Vector3(value, 0, 0));

    public AnimationTrack Key(float time, Sprite sprite)
    {
        Insert(new Keyframe(time, default, sprite));
        return this;
    }

    private void Insert(Keyframe k)
    {
        int i = Keys.Count;
        while (i > 0 && Keys[i - 1].Time > k.Time) i--;
        Keys.Insert(i, k);
    }

    /// <summary>The key at or before <paramref name="time"/> and the blend towards the next one.</summary>
    internal (Keyframe A, Keyframe B, float T) Sample(float time)
    {
        var keys = Keys;
        if (keys.Count == 1 || time <= keys[0].Time) return (keys[0], keys[0], 0f);
        for (int i = 1; i < keys.Count; i++)
        {
            if (time >= keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return (a, b, span <= 0f ? 1f : (time - a.Time) / span);
        }

        return (keys[^1], keys[^1], 0f);
    }
}

/// <summary>
/// A named keyframe clip. Its length is the last key's time unless set. A clip that does not loop ends there;
/// a looping clip wraps and raises its end event at every wrap.
/// </summary>
public sealed class AnimationClip
{
    private float? _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public List<AnimationTrack> Tracks { get; } = new();

    public float Length
    {
        get
        {
            if (_length.HasValue) return _length.Value;
            float end = 0f;
            foreach (var t in Tracks) end = MathF.Max(end, t.EndTime);
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>Adds a track and returns it for keying.</summary>
    public AnimationTrack Track(AnimatedProperty property, string targetPath = "")
    {
        var t = new AnimationTrack(property, targetPath);
        Tracks.Add(t);
        return t;
    }

    /// <summary>Sprite frames at a fixed rate on the target's image, one after the other.</summary>
    public static AnimationClip FromFrames(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop, string targetPath = "")
    {
        var clip = new AnimationClip(name, loop);
        var track = clip.Track(AnimatedProperty.SpriteFrame, targetPath);
        float step = framesPerSecond > 0 ? 1f / framesPerSecond : 0f;
        for (int i = 0; i < frames.Count; i++) track.Key(i * step, frames[i]);
        clip.Length = frames.Count * step;
        return clip;
    }
}
