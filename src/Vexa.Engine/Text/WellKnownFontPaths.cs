/*
 * Offers candidate font files for the current system, without checking that any of them exists.
 * Cjk and Latin are separate lists with the same shape: the Windows branch, then the macOS branch,
 * each ending in yield break, and a fall-through to Linux-style paths for everything else. Both
 * are lazy iterators, so the system check and the folder lookup run only once a caller enumerates,
 * and a caller that stops early never receives the later entries. The order of entries is the
 * order in which a caller gets to try them.
 */
namespace Vexa.Engine.Text;

/// <summary>
/// Places where common fonts live when fontconfig is absent (Windows, macOS, minimal Linux systems).
/// CJK lists faces that cover Hangul and Kana; Latin lists plain sans faces used as fallbacks.
/// </summary>
internal static class WellKnownFontPaths
{
    /// <summary>
    /// A missing font still produces an entry, so the caller has to cope with paths that cannot be
    /// opened. Reordering names changes which face a caller that takes the first usable one ends up
    /// with.
    /// </summary>
    public static IEnumerable<FontSource> Cjk()
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = WindowsFontsFolder();
            foreach (string name in new[] { "malgun.ttf", "YuGothR.ttc", "YuGothM.ttc", "meiryo.ttc", "msgothic.ttc", "gulim.ttc", "batang.ttc", "msyh.ttc", "simsun.ttc" })
                yield return new FontSource(Path.Combine(fonts, name), 0, "well-known path");
            // Without this break the iterator would run on and also yield the Linux paths below.
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            foreach (string path in new[]
                     {
                         "/System/Library/Fonts/AppleSDGothicNeo.ttc",
                         "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc",
                         "/System/Library/Fonts/Hiragino Sans GB.ttc",
                         "/System/Library/Fonts/Supplemental/AppleGothic.ttf",
                         "/Library/Fonts/Arial Unicode.ttf",
                         "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
                     })
                yield return new FontSource(path, 0, "well-known path");
            yield break;
        }
        // One file name is tried in several folders, because the place differs between
        // distributions. These entries come before the single-script and fallback fonts that
        // follow.
        foreach (string dir in new[] { "/usr/share/fonts/opentype/noto", "/usr/share/fonts/noto-cjk", "/usr/share/fonts/google-noto-cjk", "/usr/share/fonts/opentype/noto-cjk", "/usr/share/fonts/noto" })
            yield return new FontSource(Path.Combine(dir, "NotoSansCJK-Regular.ttc"), 0, "well-known path");
        foreach (string path in new[]
                 {
                     "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
                     "/usr/share/fonts/nanum/NanumGothic.ttf",
                     "/usr/share/fonts/truetype/unfonts-core/UnDotum.ttf",
                     "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
                     "/usr/share/fonts/google-droid-sans-fonts/DroidSansFallbackFull.ttf",
                     "/usr/share/fonts/truetype/takao-gothic/TakaoPGothic.ttf",
                 })
            yield return new FontSource(path, 0, "well-known path");
    }

    public static IEnumerable<FontSource> Latin()
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = WindowsFontsFolder();
            foreach (string name in new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf" })
                yield return new FontSource(Path.Combine(fonts, name), 0, "well-known path");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            foreach (string path in new[] { "/System/Library/Fonts/Helvetica.ttc", "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf" })
                yield return new FontSource(path, 0, "well-known path");
            yield break;
        }
        // The same DejaVu file is listed under four folders before Liberation and FreeSans, so an
        // installed DejaVu comes up first wherever it is kept.
        foreach (string path in new[]
                 {
                     "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                     "/usr/share/fonts/TTF/DejaVuSans.ttf",
                     "/usr/share/fonts/dejavu/DejaVuSans.ttf",
                     "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
                     "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
                     "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
                     "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
                 })
            yield return new FontSource(path, 0, "well-known path");
    }

    /// <summary>
    /// GetFolderPath returns an empty string when the system reports no such folder. Combining that
    /// with a file name would give a path relative to the working directory, hence the fixed
    /// default.
    /// </summary>
    private static string WindowsFontsFolder()
    {
        string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        return string.IsNullOrEmpty(fonts) ? @"C:\Windows\Fonts" : fonts;
    }
}
