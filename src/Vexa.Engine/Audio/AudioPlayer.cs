using Vexa.Engine.Scene;

namespace Vexa.Engine.Audio;

/// <summary>
/// A component that plays clips through one <see cref="AudioVoice"/> of a mixer: clip, loop, volume, pitch,
/// mute, output group, <see cref="Play"/>, <see cref="PlayDelayed"/>, <see cref="Stop"/>, <see cref="Pause"/>,
/// <see cref="UnPause"/>, <see cref="IsPlaying"/>. The voice comes from the output group's mixer, else from
/// <see cref="Mixer"/> when set, else from the host's mixer (<see cref="EngineHostAudio.GetMixer"/>); it is
/// made on first need and given back to the mixer when the component is destroyed.
/// Playing needs the component to be enabled on an active node; hiding the node stops the sound, and
/// <see cref="PlayOnShow"/> starts it again each time the node is shown.
/// </summary>
public sealed class AudioPlayer : Component
{
    private AudioMixer? _mixer;
    private AudioVoice? _voice;
    private AudioClip? _clip;
    private AudioMixerGroup? _output;
    private bool _loop;
    private bool _mute;
    private float _volume = 1f;
    private float _pitch = 1f;

    /// <summary>The mixer this player plays through: its output group's, the one set here, or the host's.</summary>
    public AudioMixer? Mixer
    {
        get => _output?.Mixer ?? _mixer ?? Host?.GetMixer();
        set
        {
            if (value != null && _output != null && !ReferenceEquals(_output.Mixer, value))
                throw new ArgumentException("The output group belongs to another mixer.", nameof(value));
            _mixer = value;
            if (_voice != null && !ReferenceEquals(_voice.Mixer, Mixer)) ReleaseVoice();
        }
    }

    /// <summary>The underlying voice, or null before the first need.</summary>
    public AudioVoice? Voice => _voice;

    /// <summary>The clip to play; changing it stops the player.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_voice != null) _voice.Clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != null) _voice.Loop = value;
        }
    }

    /// <summary>Linear volume 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
        }
    }

    /// <summary>Playback rate 0..3 (2 is an octave up in half the time).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
            if (_voice != null) _voice.Pitch = _pitch;
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != null) _voice.Mute = value;
        }
    }

    /// <summary>The mixer group the sound goes through; null for the mixer's master group.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _output;
        set
        {
            _output = value;
            if (_voice == null) return;
            if (value != null && !ReferenceEquals(value.Mixer, _voice.Mixer)) ReleaseVoice();
            else _voice.OutputGroup = value;
        }
    }

    /// <summary>Starts the clip each time the node is shown (including the first time).</summary>
    public bool PlayOnShow { get; set; }

    /// <summary>Playing or waiting for a delayed start; false while paused, stopped or finished.</summary>
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public bool IsPaused => _voice?.IsPaused ?? false;

    /// <summary>Position in the clip in seconds.</summary>
    public double Time
    {
        get => _voice?.Time ?? 0;
        set
        {
            if (EnsureVoice() is { } voice) voice.Time = value;
        }
    }

    /// <summary>Position in the clip in frames.</summary>
    public int TimeSamples
    {
        get => _voice?.TimeSamples ?? 0;
        set
        {
            if (EnsureVoice() is { } voice) voice.TimeSamples = value;
        }
    }

    /// <summary>Plays the clip from its start. Nothing without a clip, or while the player is not active.</summary>
    public void Play() => PlayDelayed(0);

    /// <summary>Plays the clip from its start after <paramref name="seconds"/> of audio.</summary>
    public void PlayDelayed(double seconds)
    {
        if (!IsActiveAndEnabled || _clip == null) return;
        EnsureVoice()?.PlayDelayed(seconds);
    }

    public void Stop() => _voice?.Stop();

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.UnPause();

    protected override void OnShown()
    {
        if (PlayOnShow) Play();
    }

    protected override void OnHidden() => Stop();

    protected override void OnDestroyed() => ReleaseVoice();

    private AudioVoice? EnsureVoice()
    {
        if (_voice != null || IsDestroyed) return _voice;
        AudioMixer? mixer = Mixer;
        if (mixer == null) return null;
        _voice = mixer.CreateVoice(NodeRef?.Name ?? "");
        _voice.Clip = _clip;
        _voice.Loop = _loop;
        _voice.Volume = _volume;
        _voice.Pitch = _pitch;
        _voice.Mute = _mute;
        _voice.OutputGroup = _output;
        return _voice;
    }

    private void ReleaseVoice()
    {
        if (_voice == null) return;
        _voice.Mixer.DestroyVoice(_voice);
        _voice = null;
    }
}
