namespace Vexa.Game;

/// <summary>
/// The screen pictures of <c>assets/sprites/UI/&lt;Folder&gt;</c>, from the running scene's game context
/// (<see cref="GameContext.Current"/>, its <see cref="UiSpriteCache"/>). Without a context, or when the folder or
/// the picture is missing, there is none: the page then draws its plain colour.
/// </summary>
public static class UiSprites
{
    public const string Root = "sprites/UI/";

    /// <summary>The picture <paramref name="name"/> of the UI folder <paramref name="folder"/> ("Lobby", "Common", ...).</summary>
    public static Vexa.Engine.UI.Sprite? Get(string folder, string name) => GetAt(Root + folder, name);

    /// <summary>The picture of a character pack folder (for the title mascots): sprites/Characters/Character_N.</summary>
    public static Vexa.Engine.UI.Sprite? GetCharacter(int characterIndex, string name) => GetAt("sprites/Characters/Character_" + characterIndex, name);

    /// <summary>
    /// A picture of any sprite folder of the packaged assets, by its path ("sprites/Tiles/Tile_1"): the pack
    /// manager's own when it holds that folder's pack, so no picture is decoded twice.
    /// </summary>
    public static Vexa.Engine.UI.Sprite? GetAt(string relativeFolder, string name) =>
        VexaPackageManager.Instance?.Find_Sprite(relativeFolder, name) ?? GameContext.Current?.Sprites.GetAt(relativeFolder, name);
}
