namespace Vexa.Game;

/// <summary>
/// The player's two sound options as the sound manager reads and flips them. The game manager points the
/// manager at the user data's options once the data service is up; until then <see cref="LocalSoundOptions"/>
/// (both on) stands in.
/// </summary>
public interface ISoundOptions
{
    /// <summary>Music on.</summary>
    bool BGM_Active { get; set; }

    /// <summary>Sound effects on.</summary>
    bool FX_Active { get; set; }
}

/// <summary>Sound options held in memory only, both on at the start.</summary>
public sealed class LocalSoundOptions : ISoundOptions
{
    public bool BGM_Active { get; set; } = true;
    public bool FX_Active { get; set; } = true;
}
