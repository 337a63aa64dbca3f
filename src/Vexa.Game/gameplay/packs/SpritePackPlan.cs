using Vexa.Engine.Resources;

namespace Vexa.Game;

/// <summary>
/// What a pack folder holds before any picture is decoded: the pack's name, the names of its pictures and extra
/// pictures in pack order, its texts, and how each picture is cut.
/// </summary>
public sealed record SpritePackPlan(string Name, string Folder, string[] SpriteNames, string[] SpecialNames, string[] Strings,
    Dictionary<string, SpriteSettings>? Settings)
{
    /// <summary>Pictures the pack lists, both lists together.</summary>
    public int PictureCount => SpriteNames.Length + SpecialNames.Length;
}
