using Vexa.Engine.Audio;

namespace Vexa.Game;

/// <summary>The music and effects levels: the level of each channel's mixer group, heard at once.</summary>
public sealed partial class VexaSoundManager
{
    /// <summary>Level of a channel when the options keep none (full).</summary>
    public const float FullVolume = 1f;

    /// <summary>The level kept for the music (<see cref="ChannelMainBGM"/>) or the effects, from 0 to 1.</summary>
    public float Get_Volume(string channelName)
    {
        if (_options is not ISoundVolumes volumes) return FullVolume;
        return string.Equals(channelName, ChannelMainBGM, StringComparison.OrdinalIgnoreCase) ? volumes.BGM_Volume : volumes.FX_Volume;
    }

    /// <summary>Keeps a channel's level (clamped to 0-1) and sets it on the mixer at once.</summary>
    public void Set_Volume(string channelName, float volume)
    {
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (_options is ISoundVolumes volumes)
        {
            if (string.Equals(channelName, ChannelMainBGM, StringComparison.OrdinalIgnoreCase)) volumes.BGM_Volume = volume;
            else volumes.FX_Volume = volume;
        }
        ApplyVolume(channelName, volume);
    }

    /// <summary>Sets both channels' mixer groups to the kept levels.</summary>
    public void Apply_Volumes()
    {
        ApplyVolume(ChannelMainBGM, Get_Volume(ChannelMainBGM));
        ApplyVolume(ChannelFX, Get_Volume(ChannelFX));
    }

    /// <summary>
    /// A short sample at a channel's new level: the button sound on the effects, or on a free effects voice routed
    /// through the music group for the music (the music itself plays on).
    /// </summary>
    public bool Play_VolumeSample(string channelName)
    {
        bool music = string.Equals(channelName, ChannelMainBGM, StringComparison.OrdinalIgnoreCase);
        if (!music) return Set_AudioPlay(ChannelFX, G_Common.Btn_Sound);
        if (!_options.BGM_Active || _MasterAudio == null) return false;
        var clip = Get_Audio(G_Common.Btn_Sound);
        var group = GroupOf(ChannelMainBGM);
        if (clip == null || group == null) return false;
        var voice = _sampleVoice ??= _MasterAudio.CreateVoice("VolumeSample");
        voice.Stop();
        voice.OutputGroup = group;
        voice.Clip = clip;
        voice.Loop = false;
        voice.Volume = 1f;
        voice.Play();
        return true;
    }

    private AudioVoice? _sampleVoice;

    private AudioMixerGroup? GroupOf(string channelName) =>
        DicMixerGroup.TryGetValue(channelName.ToLowerInvariant(), out var group) ? group : null;

    private void ApplyVolume(string channelName, float volume)
    {
        var group = GroupOf(channelName);
        if (group != null) group.VolumeDb = Decibels.FromGain(volume);
    }
}
