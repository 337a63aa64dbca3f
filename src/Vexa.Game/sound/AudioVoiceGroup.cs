using Vexa.Engine.Audio;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// One sound channel: a fixed list of voices under the channel's object. A play request takes the first idle
/// voice; an auto-managed channel with every voice busy takes the one-shot voice that started earliest
/// (looping voices are never taken). A walked-out channel refuses every play request.
/// </summary>
public sealed class AudioVoiceGroup : IDisposable
{
    private static readonly Func<DateTime> SystemClock = static () => Vexa.Seams.SystemClock.Shared.UtcNow;

    /// <summary>When every voice is busy, reuse the oldest one-shot voice.</summary>
    public bool IsAutoManaged;

    /// <summary>The channel is switched off.</summary>
    public bool _IsWalkOut;

    /// <summary>The channel's object in the tree.</summary>
    public Node? GroupObj;

    public List<AudioInfo> SourceList { get; } = new();

    /// <summary>Where start times come from (the universal time now; tests give their own).</summary>
    public Func<DateTime> Clock { get; set; } = SystemClock;

    public AudioVoiceGroup(Node? groupObj = null) => GroupObj = groupObj;

    /// <summary>Switching off stops every voice; switching back on restarts nothing.</summary>
    public bool IsWalkOut
    {
        get => _IsWalkOut;
        set
        {
            if (_IsWalkOut == value) return;
            _IsWalkOut = value;
            if (value) Set_StopAll();
        }
    }

    // ---- playing -----------------------------------------------------------------------------------------

    public bool Set_AudioPlay(AudioClip? clip, bool isLoop, float delaySec)
    {
        if (_IsWalkOut || clip == null) return false;
        AudioInfo? info = Get_PlayReadyAudio();
        AudioPlayer? source = info?.Source;
        if (info == null || source == null) return false;
        source.Clip = clip;
        source.Loop = isLoop;
        source.Mute = false;
        source.Pitch = 1f;
        if (delaySec > 0) source.PlayDelayed(delaySec);
        else source.Play();
        info.PlayTime = Clock();
        return true;
    }

    public bool Set_AudioPlay(AudioClip? clip, float delaySec) => Set_AudioPlay(clip, false, delaySec);

    public bool Set_AudioPlayLoop(AudioClip? clip, float delaySec) => Set_AudioPlay(clip, true, delaySec);

    /// <summary>The first voice, in list order, that is not playing; null when all are busy.</summary>
    public AudioInfo? Get_ReposeAudio()
    {
        foreach (AudioInfo info in SourceList)
            if (info.Source != null && !info.IsPlaying) return info;
        return null;
    }

    /// <summary>
    /// An idle voice; or, on an auto-managed channel, the first idle or never-played voice, else the one-shot
    /// voice with the strictly earliest start (the first in list order on a tie). Null when none may be taken.
    /// </summary>
    public AudioInfo? Get_PlayReadyAudio()
    {
        AudioInfo? idle = Get_ReposeAudio();
        if (idle != null || !IsAutoManaged) return idle;

        AudioInfo? oldest = null;
        foreach (AudioInfo info in SourceList)
        {
            AudioPlayer? source = info.Source;
            if (source == null) continue;
            if (!info.IsPlaying || !info.HasPlayed) return info;
            if (source.Loop) continue;
            if (oldest == null || info.PlayTime < oldest.PlayTime) oldest = info;
        }
        return oldest;
    }

    // ---- control of every voice ----------------------------------------------------------------------------

    public void Set_PitchAll(float value)
    {
        foreach (AudioInfo info in SourceList)
            if (info.Source != null) info.Source.Pitch = value;
    }

    public void Set_MuteAll(bool isMute)
    {
        foreach (AudioInfo info in SourceList)
            if (info.Source != null) info.Source.Mute = isMute;
    }

    public void Set_PauseAll(bool isPause)
    {
        foreach (AudioInfo info in SourceList)
        {
            if (info.Source == null) continue;
            if (isPause) info.Source.Pause();
            else info.Source.UnPause();
        }
    }

    public void Set_StopAll()
    {
        foreach (AudioInfo info in SourceList) info.Source?.Stop();
    }

    /// <summary>Calls back with every voice.</summary>
    public void Set_AudioOption(Action<AudioPlayer>? callback)
    {
        if (callback == null) return;
        foreach (AudioInfo info in SourceList)
            if (info.Source != null) callback(info.Source);
    }

    /// <summary>Calls back with every voice whose clip has exactly this name.</summary>
    public void Set_AudioOption(string? ClipName, Action<AudioPlayer>? callback)
    {
        if (callback == null || ClipName == null) return;
        foreach (AudioInfo info in SourceList)
            if (info.Source?.Clip != null && string.Equals(info.Source.Clip.Name, ClipName, StringComparison.Ordinal))
                callback(info.Source);
    }

    /// <summary>Stops and empties every voice.</summary>
    public void Set_ClipClearAll()
    {
        foreach (AudioInfo info in SourceList)
        {
            if (info.Source == null) continue;
            info.Source.Stop();
            info.Source.Clip = null;
        }
    }

    /// <summary>Stops and empties every voice holding the clip of this name.</summary>
    public void Set_ClipClear(string? clipName)
    {
        if (clipName == null) return;
        foreach (AudioInfo info in SourceList)
        {
            AudioPlayer? source = info.Source;
            if (source?.Clip == null || !string.Equals(source.Clip.Name, clipName, StringComparison.Ordinal)) continue;
            source.Stop();
            source.Clip = null;
        }
    }

    // ---- the voice list -------------------------------------------------------------------------------------

    public AudioInfo? Get_AudioInfo(int index) => index >= 0 && index < SourceList.Count ? SourceList[index] : null;

    public AudioPlayer? Get_AudioVoice(int index) => Get_AudioInfo(index)?.Source;

    /// <summary>Adds a voice for a player (ignored when missing or already a voice of this channel).</summary>
    public AudioInfo? Add_AudioVoice(AudioPlayer? source)
    {
        if (source == null) return null;
        foreach (AudioInfo info in SourceList)
            if (ReferenceEquals(info.Source, source)) return null;
        var added = new AudioInfo(source);
        SourceList.Add(added);
        return added;
    }

    /// <summary>Adds a voice (ignored when missing or already present).</summary>
    public void Add_AudioInfo(AudioInfo? info)
    {
        if (info == null || SourceList.Contains(info)) return;
        SourceList.Add(info);
    }

    public void Set_Remove(int index) => Set_Remove(Get_AudioInfo(index));

    /// <summary>Stops, empties and destroys one voice.</summary>
    public void Set_Remove(AudioInfo? info)
    {
        if (info == null || !SourceList.Remove(info)) return;
        DestroyVoice(info);
    }

    /// <summary>Removes every voice and the channel's object.</summary>
    public void Set_RemoveAll()
    {
        for (int i = SourceList.Count - 1; i >= 0; i--)
        {
            AudioInfo info = SourceList[i];
            SourceList.RemoveAt(i);
            DestroyVoice(info);
        }
        if (GroupObj != null && !GroupObj.IsDestroyed)
        {
            GroupObj.SetActive(false);
            GroupObj.Destroy();
        }
        GroupObj = null;
    }

    public void Dispose() => Set_RemoveAll();

    private static void DestroyVoice(AudioInfo info)
    {
        AudioPlayer? source = info.Source;
        info.Source = null;
        if (source == null || source.IsDestroyed) return;
        source.Stop();
        source.Clip = null;
        Node node = source.Node;
        node.SetActive(false);
        node.Destroy();
    }
}
