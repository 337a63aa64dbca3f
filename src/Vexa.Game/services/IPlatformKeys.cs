namespace Vexa.Game.Services;

/// <summary>
/// The two keys of the game-services platform that the save file keeps: the signed-in user's id and the device's
/// id as the platform reports it. Nothing compares them; they travel with the save.
/// </summary>
public interface IPlatformKeys
{
    /// <summary>The signed-in user's id, or <see cref="NoLoginUser"/> when nobody is signed in.</summary>
    string User_Key { get; }

    /// <summary>The device's unique identifier.</summary>
    string Device_key { get; }

    public const string NoLoginUser = "NoLoginUser";
}
