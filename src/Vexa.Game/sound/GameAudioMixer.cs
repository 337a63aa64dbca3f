using Vexa.Engine.Audio;

namespace Vexa.Game;

/// <summary>
/// The game's mixer: "Master" feeding one group per sound channel, "MainBGM" (music) and "FX" (effects).
/// Each channel group's level is exposed as the lower-cased channel name followed by "_volume" (what
/// <see cref="VexaSoundManager.Set_ChannelMute"/> sets) and also as the lower-cased channel name alone (what
/// <see cref="VexaSoundManager.Set_ChannelClear"/> clears), so clearing a channel undoes its mute.
/// </summary>
public static class GameAudioMixer
{
    public const string MusicGroup = "MainBGM";
    public const string EffectsGroup = "FX";

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("Master");
        foreach (string channel in new[] { MusicGroup, EffectsGroup })
        {
            AudioMixerGroup group = mixer.AddGroup(channel);
            string key = channel.ToLowerInvariant();
            mixer.ExposeVolume(key + "_volume", group);
            mixer.ExposeVolume(key, group);
        }
        return mixer;
    }
}
