using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>What one pack folder holds once read: its name and its three lists, ready to become a <see cref="SpritePack"/>.</summary>
public sealed class SpritePackData
{
    public SpritePackData(string name, string folder, Sprite?[] sprites, Sprite?[] specialSprites, string[] strings)
    {
        Name = name;
        Folder = folder;
        Sprites = sprites;
        SpecialSprites = specialSprites;
        Strings = strings;
    }

    public string Name { get; }

    /// <summary>The pack folder, relative to the packaged assets.</summary>
    public string Folder { get; }

    public Sprite?[] Sprites { get; }
    public Sprite?[] SpecialSprites { get; }
    public string[] Strings { get; }
}
