/*
 * Checks how font files are located and opened, and how bad ones are turned down. LocateFace works
 * on raw bytes and gives the offset of a face, or -1 with an error text; TryOpen takes a
 * FontSource and gives a face, or null with an error text.
 */
using Vexa.Engine.Text;

namespace Vexa.Engine.Tests.Text;

public class FontFaceTests
{
    [Fact]
    public void A_collection_face_is_found_by_its_index()
    {
        var source = TestFonts.CjkSource;
        byte[] file = File.ReadAllBytes(source.Path);
        if (!source.Path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) return; // a plain .ttf has only face 0

        // In a collection the faces come after the file's own header, so even face 0 has an offset
        // above zero.
        int first = FontFace.LocateFace(file, 0, out _);
        int second = FontFace.LocateFace(file, 1, out _);
        Assert.True(first > 0 && second > first);
        Assert.Equal(-1, FontFace.LocateFace(file, 1000, out string? error));
        Assert.Contains("faces", error);

        using var face = FontFace.TryOpen(source with { FaceIndex = 1 }, out error);
        Assert.NotNull(face);
        Assert.NotEqual(0, face.FindGlyph('가'));
    }

    [Theory]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 40, 0, 0, 0, 0, 0, 0 })] // 40 tables announced, none present
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 9 })] // collection of 9 faces without offsets
    [InlineData(new byte[] { (byte)'<', (byte)'h', (byte)'t', (byte)'m', (byte)'l', (byte)'>', 0, 0, 0, 0, 0, 0 })]
    public void Damaged_or_foreign_files_are_refused(byte[] header)
    {
        // Each header is only 12 bytes long, so whatever it announces would lie past the end of
        // the data.
        Assert.Equal(-1, FontFace.LocateFace(header, 0, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_truncated_font_file_does_not_open()
    {
        // The unique name keeps runs at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"vexa-truncated-{Guid.NewGuid():N}.ttf");
        try
        {
            byte[] whole = File.ReadAllBytes(TestFonts.LatinSource.Path);
            // The first third keeps the start of the file intact, so it still begins like a real
            // font and the refusal has to come from what is missing further on.
            File.WriteAllBytes(path, whole.AsSpan(0, whole.Length / 3).ToArray());
            Assert.Null(FontFace.TryOpen(new FontSource(path, 0, "test"), out string? error));
            Assert.NotNull(error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_does_not_open()
    {
        Assert.Null(FontFace.TryOpen(new FontSource("/nowhere/font.ttf", 0, "test"), out string? error));
        Assert.Equal("no such file", error);
    }
}
