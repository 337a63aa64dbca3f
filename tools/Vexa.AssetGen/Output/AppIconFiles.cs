using Vexa.AssetGen.Art.Icon;

namespace Vexa.AssetGen.Output;

/// <summary>
/// The icon files the release packages carry (written to packaging/icons/, not to assets/: the game itself does not
/// load them): one PNG per freedesktop hicolor size, the Windows .ico and the macOS .icns.
/// </summary>
public static class AppIconFiles
{
    public const string Folder = "icons";
    public static readonly int[] HicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    const int WindowIconSize = 64;

    /// <summary>Paths relative to the packaging folder, with their bytes.</summary>
    public static SortedDictionary<string, byte[]> Build()
    {
        var png = HicolorSizes.ToDictionary(s => s, s => AppIconPainter.Render(s).EncodePng());
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (size, bytes) in png) files[$"{Folder}/tarnvexa-{size}.png"] = bytes;
        files[$"{Folder}/TarnVexa.ico"] = IconContainers.Ico([.. IcoSizes.Select(s => (s, png[s]))]);
        files[$"{Folder}/TarnVexa.icns"] = IconContainers.Icns(png);
        files[$"{Folder}/Icon.bmp"] = IconContainers.Bmp32(AppIconPainter.Render(WindowIconSize).ToRgba8(), WindowIconSize, WindowIconSize);
        return files;
    }
}
