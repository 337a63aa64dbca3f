namespace Vexa.Game;

/// <summary>The music and effects levels of the options, from 0 to 1 (kept with the next save).</summary>
public sealed partial class DataManager : ISoundVolumes
{
    float ISoundVolumes.BGM_Volume
    {
        get => BGM_Volume;
        set => BGM_Volume = Math.Clamp(value, 0f, 1f);
    }

    float ISoundVolumes.FX_Volume
    {
        get => FX_Volume;
        set => FX_Volume = Math.Clamp(value, 0f, 1f);
    }
}
