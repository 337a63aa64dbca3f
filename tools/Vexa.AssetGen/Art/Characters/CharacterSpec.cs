/*
 * Describes one character as plain data: enums pick a kind for each body part, a flags set adds
 * extras, and colours dress them. A spec is filled in by an object initializer and is read-only
 * afterwards. Colours that may be left out stay null and are resolved on each read by FaceColor,
 * Pants and HandColor, so a painter can ask those without checking for null.
 */
using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Art.Characters;

public enum BodyKind { Humanoid, Bird, Blob, Ghost, Cloud }
public enum HeadKind { Round, Wide, Box, Egg }
public enum EarKind { None, Cat, Fox, Bear, Bunny, Dog, Mouse, Fin, Horns, Leaf, Tufts }
public enum HairKind { None, Short, Spiky, Ponytail, Bob, Flame, Tuft, Feathers }
public enum HatKind { None, Cap, Wizard, Cowboy, Chef, Knight, Tricorn, Crown, Beanie, Headband, Bubble, Antenna, Goggles, Flower, Hood }
public enum MuzzleKind { None, Animal, Beak, Snout, Panda, Frog }
public enum HeldKind { None, Sword, Wand, Broom, Spoon, Hook, Torch, Lollipop }

/// <summary>
/// Each value is its own bit, so extras combine with |; Tail | Scarf is 1 + 8 = 9. A new extra
/// needs the next free power of two, 16384.
/// </summary>
[Flags]
public enum Extras
{
    None = 0, Tail = 1, BushyTail = 2, Cape = 4, Scarf = 8, Backpack = 16, Wings = 32, Belly = 64,
    EyePatch = 128, Mask = 256, Spikes = 512, Whiskers = 1024, Freckles = 2048, Stripes = 4096, Bowtie = 8192,
}

/// <summary>The shape program of one character: which parts it is built of and their colours.</summary>
public sealed class CharacterSpec
{
    public required int Index { get; init; }
    /// <summary>Key of the picture set: no underscore, since packs file sprites by the text before the first underscore.</summary>
    public required string Tag { get; init; }
    public required string Name { get; init; }
    public required string Description { get; init; }
    public string Theme { get; init; } = "";

    public BodyKind Body { get; init; } = BodyKind.Humanoid;
    public HeadKind Head { get; init; } = HeadKind.Round;
    public required Rgba Skin { get; init; }
    public Rgba? Face { get; init; }
    public required Rgba Outfit { get; init; }
    public Rgba? Outfit2 { get; init; }
    public Rgba Shoes { get; init; } = Rgba.Hex("#5A3B2E");
    public Rgba? Hands { get; init; }

    public EarKind Ears { get; init; }
    /// <summary>
    /// Null means no colour was given; unlike Face or Hands, the ear and muzzle colours have no
    /// fallback in this class.
    /// </summary>
    public Rgba? EarInner { get; init; }
    public Rgba? EarColor { get; init; }
    public HairKind Hair { get; init; }
    public Rgba HairColor { get; init; } = Rgba.Hex("#5B3A29");
    public HatKind Hat { get; init; }
    public Rgba HatColor { get; init; } = Rgba.Hex("#E84A5F");
    public Rgba HatColor2 { get; init; } = Rgba.Hex("#FFFFFF");
    public MuzzleKind Muzzle { get; init; }
    public Rgba? MuzzleColor { get; init; }
    public Extras Extras { get; init; }
    public Rgba ExtraColor { get; init; } = Rgba.Hex("#E84A5F");
    public HeldKind Held { get; init; }
    public Rgba EyeColor { get; init; } = Palette.Eye;
    /// <summary>Robots and knights: a visor band instead of two eyes.</summary>
    public bool Visor { get; init; }

    public Rgba FaceColor => Face ?? Skin;
    /// <summary>
    /// Without a second outfit colour the trousers are derived from Outfit, so changing Outfit
    /// recolours both.
    /// </summary>
    public Rgba Pants => Outfit2 ?? Outfit.Shade(0.25f);
    public Rgba HandColor => Hands ?? Skin;

    /// <summary>Main colours for the table author and the store (hex).</summary>
    public IEnumerable<Rgba> PaletteColors()
    {
        yield return Skin; yield return Outfit; yield return Pants;
        // HatColor and HairColor have defaults even on a bare head, so the kind is tested first;
        // the result holds three to five colours.
        if (Hat != HatKind.None) yield return HatColor;
        if (Hair != HairKind.None) yield return HairColor;
    }
}
