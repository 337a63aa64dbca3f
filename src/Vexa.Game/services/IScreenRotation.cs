namespace Vexa.Game.Services;

/// <summary>
/// Which way up the picture is shown. A desktop has no orientation sensor: the picture is landscape-left unless
/// the game, while both landscape sides are allowed, turns it by 180 degrees (a rotated monitor, a tablet in a stand).
/// </summary>
public interface IScreenRotation
{
    /// <summary>True while the picture is turned by 180 degrees (pointer positions are turned with it).</summary>
    bool UpsideDown { get; set; }
}
