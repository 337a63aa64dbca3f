namespace Vexa.Engine.Audio;

/// <summary>
/// The software mixer: voices play clips into a tree of groups (faders in dB, some bound to exposed
/// parameters), and <see cref="Mix"/> sums every playing voice into 44.1 kHz interleaved stereo floats,
/// then bends peaks smoothly below full scale (<see cref="SoftClipper"/>).
/// <para>
/// Threading: the mixer has no locks. Every call on it, its groups and its voices, <see cref="Mix"/>
/// included, belongs on one thread, the frame loop: the output sink pulls the mix from the frame loop
/// once per frame (keeping the device queue a few buffers ahead), so a play request and the mix never
/// race. A sink that wanted to pull from a device thread would have to mix into its own queue on the
/// frame loop instead of calling <see cref="Mix"/> there.
/// </para>
/// <para><see cref="Mix"/> allocates nothing.</para>
/// </summary>
public sealed class AudioMixer : IAudioSource
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _groupsByName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    private readonly List<AudioVoice> _voices = new();
    private float _masterVolume = 1f;

    public AudioMixer(string masterName = "Master")
    {
        ArgumentException.ThrowIfNullOrEmpty(masterName);
        Master = new AudioMixerGroup(this, masterName, null);
        _groups.Add(Master);
        _groupsByName.Add(masterName, Master);
    }

    /// <summary>The root group every other group and every unrouted voice feeds.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, parents before their children.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Every voice made by this mixer and not destroyed.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Linear gain 0..1 over the whole mix.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Frames mixed since the mixer was made.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null). Names are unique, ignoring case.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDb = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (!ReferenceEquals(parent.Mixer, this))
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        if (_groupsByName.ContainsKey(name))
            throw new ArgumentException($"The mixer already has a group named \"{name}\".", nameof(name));
        var group = new AudioMixerGroup(this, name, parent) { VolumeDb = volumeDb };
        _groups.Add(group);
        _groupsByName.Add(name, group);
        return group;
    }

    /// <summary>The group of that name (ignoring case), or null.</summary>
    public AudioMixerGroup? FindGroup(string name) =>
        name != null && _groupsByName.TryGetValue(name, out var group) ? group : null;

    /// <summary>
    /// Exposes <paramref name="group"/>'s level under a parameter name (exact letters). A group may be
    /// exposed under several names; they then drive the same level.
    /// </summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        ArgumentNullException.ThrowIfNull(group);
        if (!ReferenceEquals(group.Mixer, this))
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        if (_exposed.ContainsKey(parameterName))
            throw new ArgumentException($"The parameter \"{parameterName}\" is already exposed.", nameof(parameterName));
        _exposed.Add(parameterName, group);
    }

    public IReadOnlyCollection<string> ExposedParameters => _exposed.Keys;

    /// <summary>Sets an exposed parameter in dB (clamped to -80..+20). False for an unknown name.</summary>
    public bool SetFloat(string parameterName, float valueDb)
    {
        if (parameterName == null || !_exposed.TryGetValue(parameterName, out var group)) return false;
        group.SetOverride(valueDb);
        return true;
    }

    /// <summary>Reads an exposed parameter's level in force, in dB. False (and 0) for an unknown name.</summary>
    public bool GetFloat(string parameterName, out float valueDb)
    {
        if (parameterName == null || !_exposed.TryGetValue(parameterName, out var group))
        {
            valueDb = 0f;
            return false;
        }
        valueDb = group.EffectiveVolumeDb;
        return true;
    }

    /// <summary>Clears an exposed parameter: its group goes back to its authored level. False for an unknown name.</summary>
    public bool ClearFloat(string parameterName)
    {
        if (parameterName == null || !_exposed.TryGetValue(parameterName, out var group)) return false;
        group.ClearOverride();
        return true;
    }

    /// <summary>Makes a voice of this mixer, stopped, routed to the master group.</summary>
    public AudioVoice CreateVoice(string name = "")
    {
        var voice = new AudioVoice(this, name ?? "");
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Stops a voice and forgets it; it never plays again.</summary>
    public void DestroyVoice(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (!ReferenceEquals(voice.Mixer, this) || voice.IsDestroyed) return;
        voice.Destroy();
        _voices.Remove(voice);
    }

    /// <summary>Voices currently playing (waiting for a delayed start included).</summary>
    public int PlayingVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.Count; i++)
                if (_voices[i].IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Fills <paramref name="interleaved"/> (frames x 2 floats) with the next stretch of the mix.</summary>
    public void Mix(Span<float> interleaved)
    {
        int frames = interleaved.Length / AudioFormat.Channels;
        interleaved.Clear();
        if (frames == 0) return;
        Span<float> buffer = interleaved[..(frames * AudioFormat.Channels)];

        float master = _masterVolume;
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice voice = _voices[i];
            if (!voice.IsPlaying) continue;
            float route = (voice.OutputGroup ?? Master).TotalGain * master;
            voice.MixInto(buffer, frames, route);
        }

        SoftClipper.Apply(buffer);
        FramesMixed += frames;
    }
}
