using K4os.Compression.LZ4;

namespace Vexa.Engine.Rendering;

/// <summary>
/// Packs pixels with LZ4 at its fastest level while they wait for their first drawing: our pictures are large flat
/// areas, so a 900 x 560 board of 2 MB packs to a few dozen kilobytes, and opening it again runs at a memory copy's
/// speed. A packed block is the LZ4 block of the pixels as they are, with no header (the size is known).
/// One packer serves one thread at a time; its two scratch buffers grow to the largest picture it packed and go with it.
/// </summary>
public sealed class PixelPacker
{
    private byte[] _packed = Array.Empty<byte>();
    private byte[] _pixels = Array.Empty<byte>();

    /// <summary>A buffer of <paramref name="length"/> bytes to decode pixels into before packing them; reused by the next call.</summary>
    public Span<byte> Scratch(int length)
    {
        if (_pixels.Length < length) _pixels = new byte[length];
        return _pixels.AsSpan(0, length);
    }

    /// <summary>The pixels packed into a block of its exact length.</summary>
    public byte[] Pack(ReadOnlySpan<byte> pixels)
    {
        int most = LZ4Codec.MaximumOutputSize(pixels.Length);
        if (_packed.Length < most) _packed = new byte[most];
        int length = LZ4Codec.Encode(pixels, _packed, LZ4Level.L00_FAST);
        if (length <= 0) throw new InvalidOperationException($"Packing {pixels.Length} bytes of pixels failed.");
        return _packed.AsSpan(0, length).ToArray();
    }

    /// <summary>Lets the scratch buffers go (the next use makes them again).</summary>
    public void Release()
    {
        _packed = Array.Empty<byte>();
        _pixels = Array.Empty<byte>();
    }

    /// <summary>The pixels of a packed block, which must open to exactly <paramref name="length"/> bytes.</summary>
    public static byte[] Open(byte[] packed, int length)
    {
        var pixels = new byte[length];
        OpenInto(packed, pixels);
        return pixels;
    }

    /// <summary>Opens a packed block into <paramref name="into"/>, which it must fill exactly.</summary>
    public static void OpenInto(byte[] packed, Span<byte> into)
    {
        int opened = LZ4Codec.Decode(packed, into);
        if (opened != into.Length) throw new InvalidDataException($"Packed pixels opened to {opened} bytes, not {into.Length}.");
    }
}
