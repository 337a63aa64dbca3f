namespace Vexa.Engine.Audio;

/// <summary>
/// One playback voice of an <see cref="AudioMixer"/>: plays one clip at a time, once or looping, with its
/// own volume, pitch (resampled by linear interpolation), mute, pause and delayed start, into an output group.
/// Made by <see cref="AudioMixer.CreateVoice"/> and reused; a clip that finishes leaves the voice stopped
/// (<see cref="IsPlaying"/> false) and ready for the next one. Like the mixer it is used from the frame loop only.
/// </summary>
public sealed class AudioVoice
{
    /// <summary>Length of the gain ramp that smooths a change of volume, mute or group level (about 3 ms).</summary>
    internal const int GainRampFrames = 128;

    private enum State { Stopped, Waiting, Playing }

    private AudioClip? _clip;
    private AudioMixerGroup? _output;
    private State _state;
    private bool _paused;
    private double _position;
    private long _delayFrames;
    private float _volume = 1f;
    private float _pitch = 1f;

    private float _gain;
    private float _gainStep;
    private int _rampLeft;
    private float _rampTarget;
    private bool _gainFresh = true;

    internal AudioVoice(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; set; }

    /// <summary>The clip to play. Changing it stops the voice and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Linear volume 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 plays as recorded, 2 an octave up in half the time, 0.5 an octave down. 0..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>A muted voice keeps playing (its position moves on) but is not heard.</summary>
    public bool Mute { get; set; }

    /// <summary>The group the voice is heard through; null routes it to the master group.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => _output;
        set
        {
            if (value != null && !ReferenceEquals(value.Mixer, Mixer))
                throw new ArgumentException("The group belongs to another mixer.", nameof(value));
            _output = value;
        }
    }

    /// <summary>True from <see cref="Play"/> or <see cref="PlayDelayed"/> (the wait included) until the clip
    /// ends or the voice is stopped; false while paused.</summary>
    public bool IsPlaying => _state != State.Stopped && !_paused;

    /// <summary>True while paused in the middle of playing or waiting.</summary>
    public bool IsPaused => _paused && _state != State.Stopped;

    /// <summary>True after <see cref="AudioMixer.DestroyVoice"/>; a destroyed voice never plays again.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Playback position in the clip, in frames of the clip.</summary>
    public int TimeSamples
    {
        get => (int)_position;
        set => _position = _clip == null ? 0 : Math.Clamp(value, 0, Math.Max(0, _clip.Frames - 1));
    }

    /// <summary>Playback position in the clip, in seconds.</summary>
    public double Time
    {
        get => _clip == null ? 0 : _position / _clip.SampleRate;
        set => _position = _clip == null || double.IsNaN(value)
            ? 0
            : Math.Clamp(value * _clip.SampleRate, 0, Math.Max(0, _clip.Frames - 1));
    }

    /// <summary>Seconds of the delayed start still to wait (0 once playing).</summary>
    public double DelayLeft => _state == State.Waiting ? (double)_delayFrames / AudioFormat.SampleRate : 0;

    /// <summary>Plays the clip from its start, now. Nothing without a clip.</summary>
    public void Play() => PlayDelayed(0);

    /// <summary>Plays the clip from its start after <paramref name="seconds"/> of mixed audio.</summary>
    public void PlayDelayed(double seconds)
    {
        if (_clip == null || IsDestroyed) return;
        _position = 0;
        _paused = false;
        _gainFresh = true;
        _delayFrames = seconds > 0 && !double.IsNaN(seconds)
            ? (long)Math.Round(Math.Min(seconds, 86400) * AudioFormat.SampleRate)
            : 0;
        _state = _delayFrames > 0 ? State.Waiting : State.Playing;
    }

    /// <summary>Stops and rewinds; a later <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _state = State.Stopped;
        _paused = false;
        _position = 0;
        _delayFrames = 0;
    }

    /// <summary>Holds the position (and any remaining delay) until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (_state != State.Stopped) _paused = true;
    }

    public void UnPause() => _paused = false;

    internal void Destroy()
    {
        Stop();
        _clip = null;
        _output = null;
        IsDestroyed = true;
    }

    /// <summary>Adds this voice's next <paramref name="frames"/> frames into the interleaved stereo buffer.</summary>
    internal void MixInto(Span<float> dst, int frames, float routeGain)
    {
        AudioClip? clip = _clip;
        if (_state == State.Stopped || _paused || clip == null) return;

        int start = 0;
        if (_state == State.Waiting)
        {
            if (_delayFrames >= frames)
            {
                _delayFrames -= frames;
                if (_delayFrames == 0) _state = State.Playing;
                return;
            }
            start = (int)_delayFrames;
            _delayFrames = 0;
            _state = State.Playing;
        }

        double step = _pitch * (double)clip.SampleRate / AudioFormat.SampleRate;
        if (step <= 0) return; // pitch 0 holds the voice still

        // the clip's 16-bit samples come to -1..1 through the gain
        float target = Mute ? 0f : _volume * routeGain / AudioClip.FullScale;
        if (_gainFresh)
        {
            _gain = target;
            _rampLeft = 0;
            _rampTarget = target;
            _gainFresh = false;
        }
        else if (target != _rampTarget)
        {
            _rampTarget = target;
            _rampLeft = GainRampFrames;
            _gainStep = (target - _gain) / GainRampFrames;
        }

        short[] s = clip.RawPcm;
        int n = clip.Frames;
        bool stereo = clip.Channels == 2;
        bool loop = Loop;
        double pos = _position;
        float g = _gain;
        bool ended = false;

        for (int i = start; i < frames; i++)
        {
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loop ? 0 : n - 1;

            if (_rampLeft > 0)
            {
                g += _gainStep;
                if (--_rampLeft == 0) g = _rampTarget;
            }

            int o = i * 2;
            if (stereo)
            {
                float l0 = s[i0 * 2], r0 = s[i0 * 2 + 1];
                float l1 = s[i1 * 2], r1 = s[i1 * 2 + 1];
                dst[o] += (l0 + (l1 - l0) * frac) * g;
                dst[o + 1] += (r0 + (r1 - r0) * frac) * g;
            }
            else
            {
                float a = s[i0];
                float v = (a + (s[i1] - a) * frac) * g;
                dst[o] += v;
                dst[o + 1] += v;
            }

            pos += step;
            if (pos >= n)
            {
                if (!loop)
                {
                    ended = true;
                    break;
                }
                pos -= n;
                if (pos >= n) pos %= n;
            }
        }

        _gain = g;
        if (ended) Stop();
        else _position = pos;
    }
}
