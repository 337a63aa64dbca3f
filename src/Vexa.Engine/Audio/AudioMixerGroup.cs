namespace Vexa.Engine.Audio;

/// <summary>
/// One fader of the mixer. Groups form a tree under the mixer's master group; a voice routed to a group
/// is heard at the product of the gains of that group and all its ancestors. A group's level is its
/// authored <see cref="VolumeDb"/> unless an exposed parameter bound to it has been set, which overrides
/// the level until the parameter is cleared.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> _children = new();
    private float _volumeDb;
    private float _overrideDb;
    private bool _hasOverride;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>The authored level in dB (-80..+20), used while no exposed parameter overrides it.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = Decibels.Clamp(value);
    }

    /// <summary>The level in force: the exposed parameter's value when set, else <see cref="VolumeDb"/>.</summary>
    public float EffectiveVolumeDb => _hasOverride ? _overrideDb : _volumeDb;

    /// <summary>Linear gain of this group alone (its ancestors not included).</summary>
    public float Gain => Decibels.ToGain(EffectiveVolumeDb);

    /// <summary>Linear gain of this group times every ancestor's: what a voice routed here is heard at.</summary>
    public float TotalGain
    {
        get
        {
            float g = 1f;
            for (AudioMixerGroup? group = this; group != null; group = group.Parent) g *= group.Gain;
            return g;
        }
    }

    /// <summary>True when <paramref name="ancestor"/> is this group or one of its ancestors.</summary>
    public bool IsWithin(AudioMixerGroup ancestor)
    {
        for (AudioMixerGroup? group = this; group != null; group = group.Parent)
            if (ReferenceEquals(group, ancestor)) return true;
        return false;
    }

    internal void SetOverride(float db)
    {
        _overrideDb = Decibels.Clamp(db);
        _hasOverride = true;
    }

    internal void ClearOverride() => _hasOverride = false;

    public override string ToString() => $"{Name} ({EffectiveVolumeDb:0.#} dB)";
}
