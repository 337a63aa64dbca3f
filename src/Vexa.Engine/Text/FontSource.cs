using Vexa.Seams;

namespace Vexa.Engine.Text;

/// <summary>
/// Where one face lives: a font file and, for a collection (.ttc/.otc), the index of the face inside it.
/// <see cref="Origin"/> says how it was found ("setting", "fontconfig", "well-known path"), for the log.
/// </summary>
public readonly record struct FontSource(string Path, int FaceIndex, string Origin)
{
    public override string ToString() => FaceIndex == 0 ? $"{Path} ({Origin})" : $"{Path}#{FaceIndex} ({Origin})";

    /// <summary>
    /// Reads a font setting: a file path, optionally followed by "#N" to pick face N of a collection
    /// ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc#1"). A "#" that is part of the file name stays.
    /// </summary>
    public static FontSource ParseSetting(string setting, string origin)
    {
        string text = setting.Trim();
        int hash = text.LastIndexOf('#');
        if (hash > 0 && hash < text.Length - 1
            && int.TryParse(text.AsSpan(hash + 1), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int index)
            && !DiskStorage.Shared.FileExists(text))
            return new FontSource(text[..hash], index, origin);
        return new FontSource(text, 0, origin);
    }
}
