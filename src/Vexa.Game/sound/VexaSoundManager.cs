using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Scene;
using Vexa.Seams;

namespace Vexa.Game;

/// <summary>
/// Plays all music and effects through named channels of voices over the game's mixer. The game uses
/// "MainBGM" (one voice, the looping music) and "FX" (seven voices; a new effect takes the voice of the
/// oldest one when all are busy). The music and effects options walk whole channels out, so they refuse
/// every request. Channel and clip names compare without regard to case. Clips come from
/// <see cref="Get_SoundClipEvent"/> (the asset packs). Every failure is silent: false, or nothing done.
/// A play request allocates nothing; every voice is made once at boot and reused. Frame loop only.
/// </summary>
public sealed partial class VexaSoundManager : IMonoSingleton<VexaSoundManager>
{
    public const string ChannelMainBGM = "MainBGM";
    public const string ChannelFX = "FX";
    public const string RootName = "AudioChannel";

    public delegate AudioClip? GetSoundClipHandler(string ClipName);

    /// <summary>How clips are found by name; set by the game manager to the asset packs' sound lookup.</summary>
    public static GetSoundClipHandler? Get_SoundClipEvent;

    private AudioMixer? _MasterAudio;
    private ISoundOptions _options = new LocalSoundOptions();
    private Func<DateTime> _clock = static () => SystemClock.Shared.UtcNow;

    /// <summary>Parent of all channel objects, made on first use.</summary>
    public Node? AudioVoiceRoot;

    /// <summary>The mixer's groups by lower-cased name.</summary>
    public readonly Dictionary<string, AudioMixerGroup> DicMixerGroup = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The channels by name.</summary>
    public readonly Dictionary<string, AudioVoiceGroup> DicChannelSource = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Clips kept by <see cref="Add_SoundClip"/>; play requests do not read it.</summary>
    public readonly Dictionary<string, AudioClip> DicSoundClip = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The object the "AudioChannel" root hangs under: the game manager's object, given by the game manager;
    /// this manager's own object until then.
    /// </summary>
    public Node? AudioRootParent { get; set; }

    /// <summary>
    /// The player's music and effects options (read and flipped here, kept by the user data). The game
    /// manager sets it to the data service's options; until then both are on, in memory.
    /// </summary>
    public ISoundOptions Options
    {
        get => _options;
        set => _options = value ?? new LocalSoundOptions();
    }

    /// <summary>Where voice start times come from: the universal time now (tests give their own).</summary>
    public Func<DateTime> Clock
    {
        get => _clock;
        set
        {
            _clock = value ?? (static () => SystemClock.Shared.UtcNow);
            foreach (AudioVoiceGroup group in DicChannelSource.Values) group.Clock = _clock;
        }
    }

    /// <summary>
    /// The mixer all voices play through. Setting it files its groups by lower-cased name and routes every
    /// existing channel's voices to the group of the channel's name. A missing mixer is ignored.
    /// </summary>
    public AudioMixer? MasterAudio
    {
        get => _MasterAudio;
        set
        {
            if (value == null) return;
            _MasterAudio = value;
            DicMixerGroup.Clear();
            foreach (AudioMixerGroup group in value.Groups)
            {
                DicMixerGroup[group.Name.ToLowerInvariant()] = group;
                if (!DicChannelSource.TryGetValue(group.Name, out AudioVoiceGroup? channel)) continue;
                foreach (AudioInfo info in channel.SourceList)
                {
                    if (info.Source == null) continue;
                    info.Source.OutputAudioMixerGroup = group;
                }
            }
            foreach (AudioVoiceGroup channel in DicChannelSource.Values)
                foreach (AudioInfo info in channel.SourceList)
                    if (info.Source != null && info.Source.OutputAudioMixerGroup == null) info.Source.Mixer = value;
        }
    }

    public override void OnInit() => Init_Sound_UserData();

    /// <summary>Makes the two channels, starts the lobby music when music is on, and walks out what is off.</summary>
    public void Init_Sound_UserData()
    {
        Set_ChannelAudio(ChannelMainBGM, 1, false);
        Set_ChannelAudio(ChannelFX, 7, true);
        Apply_Volumes();
        if (_options.BGM_Active) Set_AudioPlayLoop(ChannelMainBGM, G_Common.DefaultBGM, 0);
        if (!_options.BGM_Active) Set_ChannelWalkOut(ChannelMainBGM, true);
        if (!_options.FX_Active) Set_ChannelWalkOut(ChannelFX, true);
    }

    // ---- playing -------------------------------------------------------------------------------------------

    /// <summary>Plays the clip once on a ready voice of the channel.</summary>
    public bool Set_AudioPlay(string channelName, string clipName, float delaySec = 0)
    {
        AudioVoiceGroup? channel = Playable(channelName);
        if (channel == null) return false;
        AudioClip? clip = Get_Audio(clipName);
        return clip != null && channel.Set_AudioPlay(clip, false, delaySec);
    }

    /// <summary>Plays the clip looping on a ready voice of the channel.</summary>
    public bool Set_AudioPlayLoop(string channelName, string clipName, float delaySec = 0)
    {
        AudioVoiceGroup? channel = Playable(channelName);
        if (channel == null) return false;
        AudioClip? clip = Get_Audio(clipName);
        return clip != null && channel.Set_AudioPlay(clip, true, delaySec);
    }

    /// <summary>
    /// Stops the music; then, when music is on, loops <paramref name="StageKey"/> on "MainBGM" ("bgm0" when
    /// the key is empty). Always true.
    /// </summary>
    public bool Set_PlayBGM(string? StageKey)
    {
        Set_ChannelStop(ChannelMainBGM);
        if (_options.BGM_Active)
            Set_AudioPlayLoop(ChannelMainBGM, string.IsNullOrEmpty(StageKey) ? G_Common.DefaultBGM : StageKey, 0);
        return true;
    }

    private AudioVoiceGroup? Playable(string? channelName) =>
        channelName != null && DicChannelSource.TryGetValue(channelName, out AudioVoiceGroup? channel) && !channel.IsWalkOut
            ? channel
            : null;

    // ---- per clip --------------------------------------------------------------------------------------------

    public void Set_AudioPlayLoopOff(string channelName, string clipName) =>
        ForClip(channelName, clipName, static (source, _) => source.Loop = false, 0f);

    public void Set_AudioMute(string channelName, string clipName, bool isMute) =>
        ForClip(channelName, clipName, static (source, mute) => source.Mute = mute != 0, isMute ? 1f : 0f);

    public void Set_AudioVolume(string channelName, string clipName, float value) =>
        ForClip(channelName, clipName, static (source, v) => source.Volume = v, value);

    public void Set_AudioPause(string channelName, string clipName, bool isPause) =>
        ForClip(channelName, clipName, static (source, pause) =>
        {
            if (pause != 0) source.Pause();
            else source.UnPause();
        }, isPause ? 1f : 0f);

    public void Set_AudioPitch(string channelName, string clipName, float value) =>
        ForClip(channelName, clipName, static (source, v) => source.Pitch = v, value);

    public void Set_AudioStop(string channelName, string clipName) =>
        ForClip(channelName, clipName, static (source, _) => source.Stop(), 0f);

    /// <summary>Calls back with every voice of the channel holding the clip of exactly this name.</summary>
    public void Set_AudioOption(string channelName, string clipName, Action<AudioPlayer>? callback)
    {
        if (callback != null && TryChannel(channelName, out AudioVoiceGroup? channel))
            channel.Set_AudioOption(clipName, callback);
    }

    private void ForClip(string channelName, string clipName, Action<AudioPlayer, float> action, float value)
    {
        if (clipName == null || !TryChannel(channelName, out AudioVoiceGroup? channel)) return;
        foreach (AudioInfo info in channel.SourceList)
        {
            AudioPlayer? source = info.Source;
            if (source?.Clip != null && string.Equals(source.Clip.Name, clipName, StringComparison.Ordinal))
                action(source, value);
        }
    }

    // ---- per channel -----------------------------------------------------------------------------------------

    public void Set_ChannelStop(string channelName)
    {
        if (TryChannel(channelName, out AudioVoiceGroup? channel)) channel.Set_StopAll();
    }

    public void Set_ChannelPause(string channelName, bool isPause)
    {
        if (TryChannel(channelName, out AudioVoiceGroup? channel)) channel.Set_PauseAll(isPause);
    }

    /// <summary>As <see cref="Set_ChannelPause"/>, but a walked-out channel is left alone.</summary>
    public void Set_PauseAll(string channelName, bool isPaused)
    {
        if (TryChannel(channelName, out AudioVoiceGroup? channel) && !channel.IsWalkOut) channel.Set_PauseAll(isPaused);
    }

    public void Set_ChannelOption(string channelName, Action<AudioPlayer>? callback)
    {
        if (callback != null && TryChannel(channelName, out AudioVoiceGroup? channel)) channel.Set_AudioOption(callback);
    }

    /// <summary>Walks a channel out (it stops and refuses requests) or back in (nothing restarts).</summary>
    public void Set_ChannelWalkOut(string channelName, bool walkOut)
    {
        if (TryChannel(channelName, out AudioVoiceGroup? channel)) channel.IsWalkOut = walkOut;
    }

    /// <summary>Sets the exposed parameter "channel_volume" (lower case) to -80 dB when muted, else 0 dB.</summary>
    public void Set_ChannelMute(string channelName, bool isMute)
    {
        if (_MasterAudio == null || string.IsNullOrEmpty(channelName)) return;
        _MasterAudio.SetFloat(channelName.ToLowerInvariant() + "_volume", isMute ? Decibels.Silence : 0f);
    }

    /// <summary>Clears the exposed parameter named the lower-cased channel name.</summary>
    public void Set_ChannelClear(string channelName)
    {
        if (_MasterAudio == null || string.IsNullOrEmpty(channelName)) return;
        _MasterAudio.ClearFloat(channelName.ToLowerInvariant());
    }

    // ---- channel set-up ---------------------------------------------------------------------------------------

    /// <summary>
    /// Makes or resizes a channel: its object under the "AudioChannel" root, <paramref name="channelCount"/>
    /// voices named channel + "_" + number, each routed to the mixer group of the channel's name.
    /// </summary>
    public void Set_ChannelAudio(string channelName, int channelCount, bool isAutoManaged)
    {
        if (string.IsNullOrEmpty(channelName)) return;
        Node root = EnsureRoot();

        if (!DicChannelSource.TryGetValue(channelName, out AudioVoiceGroup? channel))
        {
            channel = new AudioVoiceGroup(new Node(channelName, root)) { Clock = _clock };
            DicChannelSource.Add(channelName, channel);
        }
        channel.IsAutoManaged = isAutoManaged;
        channel.GroupObj ??= new Node(channelName, root);

        int count = Math.Max(0, channelCount);
        while (channel.SourceList.Count > count) channel.Set_Remove(channel.SourceList.Count - 1);

        DicMixerGroup.TryGetValue(channelName, out AudioMixerGroup? group);
        for (int i = channel.SourceList.Count; i < count; i++)
        {
            var voiceObj = new Node(channelName + "_" + i, channel.GroupObj);
            AudioPlayer player = voiceObj.AddComponent<AudioPlayer>();
            if (_MasterAudio != null) player.Mixer = _MasterAudio;
            player.OutputAudioMixerGroup = group;
            channel.Add_AudioVoice(player);
        }
    }

    /// <summary>Registers a ready-made channel under a new, non-empty name.</summary>
    public void Add_ChannelAudio(string channelName, AudioVoiceGroup? group)
    {
        if (string.IsNullOrEmpty(channelName) || group == null || DicChannelSource.ContainsKey(channelName)) return;
        group.Clock = _clock;
        DicChannelSource.Add(channelName, group);
    }

    public AudioVoiceGroup? Get_ChannelAudio(string channelName) =>
        TryChannel(channelName, out AudioVoiceGroup? channel) ? channel : null;

    /// <summary>Destroys the channel's voices and object and forgets it.</summary>
    public void Remove_ChannelAudio(string channelName)
    {
        if (!TryChannel(channelName, out AudioVoiceGroup? channel)) return;
        DicChannelSource.Remove(channelName);
        channel.Set_RemoveAll();
    }

    private bool TryChannel(string? channelName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioVoiceGroup? channel)
    {
        channel = null;
        return channelName != null && DicChannelSource.TryGetValue(channelName, out channel);
    }

    private Node EnsureRoot()
    {
        if (AudioVoiceRoot != null && !AudioVoiceRoot.IsDestroyed) return AudioVoiceRoot;
        AudioVoiceRoot = new Node(RootName, AudioRootParent ?? Node);
        return AudioVoiceRoot;
    }

    // ---- clips ---------------------------------------------------------------------------------------------

    /// <summary>The clip of that name from the asset packs; none when the lookup is not set.</summary>
    public AudioClip? Get_Audio(string clipName) =>
        clipName == null ? null : Get_SoundClipEvent?.Invoke(clipName);

    /// <summary>Keeps the clip under its own name, unless it is missing or <paramref name="packageName"/> is empty or already kept.</summary>
    public void Add_SoundClip(string packageName, AudioClip? clip)
    {
        if (clip == null || string.IsNullOrEmpty(packageName) || DicSoundClip.ContainsKey(packageName)) return;
        DicSoundClip[clip.Name] = clip;
    }

    /// <summary>Takes the clip off every voice that holds it (stopping them) and forgets it.</summary>
    public void Remove_Audio(string packageName, string clipName)
    {
        if (clipName == null) return;
        foreach (AudioVoiceGroup channel in DicChannelSource.Values) channel.Set_ClipClear(clipName);
        DicSoundClip.Remove(clipName);
    }

    // ---- options ---------------------------------------------------------------------------------------------

    /// <summary>Flips the music option, walks "MainBGM" out or in to match, then plays the lobby music.</summary>
    public void SetActive_BGM()
    {
        _options.BGM_Active = !_options.BGM_Active;
        Set_ChannelWalkOut(ChannelMainBGM, !_options.BGM_Active);
        Set_PlayBGM(G_Common.DefaultBGM);
    }

    /// <summary>Flips the effects option and walks "FX" out or in to match.</summary>
    public void SetActive_FX()
    {
        _options.FX_Active = !_options.FX_Active;
        Set_ChannelWalkOut(ChannelFX, !_options.FX_Active);
    }

    protected override void OnDestroyed()
    {
        foreach (AudioVoiceGroup channel in DicChannelSource.Values) channel.Set_RemoveAll();
        DicChannelSource.Clear();
        if (AudioVoiceRoot != null && !AudioVoiceRoot.IsDestroyed) AudioVoiceRoot.Destroy();
        AudioVoiceRoot = null;
        base.OnDestroyed();
    }
}
