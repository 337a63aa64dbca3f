/*
 * Parses the packaged icon files byte by byte and checks their structure against the pictures they
 * contain. PngSize is the shared step: it checks that a span looks like a whole PNG and returns
 * its size, for loose files and for slices cut out of the containers alike. The ico and icns tests
 * walk their containers from start to end, so a gap, an overlap or leftover bytes fail as well as
 * a wrong size.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vexa.Engine.Tests.Art;

/// <summary>
/// The application icon files the release archives carry (packaging/icons/, written by the art generator): every
/// container entry points at a whole PNG of the size it claims, so Windows and macOS pick the right picture.
/// </summary>
public class AppIconFileTests
{
    static readonly string Icons = Path.Combine(FindRepoRoot(), "packaging", "icons");

    static string FindRepoRoot()
    {
        // Climbs from the test output folder until a parent holds the solution file, so the tests
        // do not depend on the working directory.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "TarnVexa.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>Width and height from a PNG's IHDR, after checking the signature and that the file ends with IEND.</summary>
    static (int W, int H) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        // After the 8-byte signature comes a chunk's 4-byte length, then its type at 12 and its
        // data at 16. IHDR data starts with width and height, four big-endian bytes each.
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png.Slice(12, 4)));
        // IEND has no data, so its type and 4-byte checksum are the last 8 bytes. A truncated
        // picture, or a slice with the wrong length, fails here.
        Assert.Equal("IEND", Encoding.ASCII.GetString(png.Slice(png.Length - 8, 4)));
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_hicolor_picture_has_its_size(int size)
    {
        Assert.Equal((size, size), PngSize(File.ReadAllBytes(Path.Combine(Icons, $"tarnvexa-{size}.png"))));
    }

    [Fact]
    public void The_ico_lists_whole_pngs_of_the_sizes_it_names()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(Icons, "TarnVexa.ico"));
        // The 6-byte header holds three little-endian 16-bit fields: a reserved 0, type 1 for
        // icons, and the number of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        // The first picture must start right after the header and the 16-byte entries; with the
        // seven sizes expected below that is 6 + 16 * 7 = 118.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The size field is one byte and cannot hold 256, so the format writes 256 as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // pictures follow each other with no gap or overlap
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            end = offset + length;
            sizes.Add(size);
        }
        // The last picture must end exactly at the end of the file, so no stray bytes follow it.
        Assert.Equal(ico.Length, end);
        Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 256 }, sizes);
    }

    [Fact]
    public void The_icns_chunks_fill_the_file_and_hold_pngs_of_their_types_sizes()
    {
        var sizeOfType = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        };
        byte[] icns = File.ReadAllBytes(Path.Combine(Icons, "TarnVexa.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The length in the icns header counts the whole file, including the 8 header bytes.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(sizeOfType.TryGetValue(type, out int size), $"unknown chunk {type}");
            // A chunk's length includes its own 8-byte header, so at least 9 is needed for any
            // data. The check also keeps the loop going forward: a length of 0 would never move
            // past this chunk.
            Assert.InRange(at + length, at + 9, icns.Length);
            Assert.Equal((size, size), PngSize(icns.AsSpan(at + 8, length - 8)));
            seen.Add(type);
            at += length;
        }
        // Chunk order is free, so both sides are sorted; a missing or repeated type still fails.
        Assert.Equal(sizeOfType.Keys.Order(StringComparer.Ordinal), seen.Order(StringComparer.Ordinal));
    }
}
