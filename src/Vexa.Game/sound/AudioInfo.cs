using Vexa.Engine.Audio;

namespace Vexa.Game;

/// <summary>One voice of a sound channel: its player and when it last started.</summary>
public sealed class AudioInfo
{
    public AudioInfo(AudioPlayer? source) => Source = source;

    /// <summary>The playback voice (a player on the voice's own object).</summary>
    public AudioPlayer? Source;

    /// <summary><see cref="DateTime.MinValue"/> until the voice first plays, then the universal time of its last start.</summary>
    public DateTime PlayTime = DateTime.MinValue;

    public bool IsPlaying => Source != null && !Source.IsDestroyed && Source.IsPlaying;

    public bool HasPlayed => PlayTime != DateTime.MinValue;
}
