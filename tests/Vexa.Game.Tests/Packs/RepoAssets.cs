/*
 * Locates the checkout's assets folder for tests of the shipped art.
 */
using Vexa.Engine.Resources;

namespace Vexa.Game.Tests.Packs;

/// <summary>The game's own assets folder of this checkout.</summary>
internal static class RepoAssets
{
    public static string Root
    {
        get
        {
            // Climbs from the build output to the folder holding the solution file; past the root,
            // dir becomes null and Root throws.
            string? dir = AppContext.BaseDirectory;
            while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
            return Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets");
        }
    }

    public static PackagedAssets Open() => new(Root);
}
