namespace Vexa.Game;

/// <summary>The player's music and effects levels, each from 0 (silent) to 1 (full).</summary>
public interface ISoundVolumes
{
    float BGM_Volume { get; set; }

    float FX_Volume { get; set; }
}
