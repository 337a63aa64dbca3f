using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Vexa.Engine.Resources;

/// <summary>
/// Decodes a picture file straight into a buffer the caller gives, as premultiplied RGBA8 rows, top row first. Every
/// picture we ship is an 8-bit RGBA PNG without interlacing: those are inflated by the runtime's zlib row by row and
/// unfiltered into the buffer, with no picture-sized array made on the way. Anything else (other PNG forms, other
/// formats) goes through the general decoder and is copied in. Damaged data throws <see cref="InvalidDataException"/>.
/// </summary>
public static class PngPixels
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Writes the picture's pixels into <paramref name="target"/>, which holds exactly width x height x 4 bytes of it.</summary>
    public static void DecodeInto(byte[] file, Span<byte> target, int width, int height)
    {
        if (width <= 0 || height <= 0 || target.Length != width * height * 4)
            throw new ArgumentException($"A {width} x {height} picture needs {width * height * 4L} bytes, not {target.Length}.");
        if (TryReadHeader(file, out var header) && header.IsPlainRgba8) DecodeRgba8(file, header, target, width, height);
        else DecodeAnyInto(file, target, width, height);
    }

    /// <summary>The picture's pixels in a new array.</summary>
    public static byte[] Decode(byte[] file, out int width, out int height)
    {
        if (TryReadHeader(file, out var header) && header.IsPlainRgba8)
        {
            width = header.Width;
            height = header.Height;
            var pixels = new byte[checked(width * height * 4)];
            DecodeRgba8(file, header, pixels, width, height);
            return pixels;
        }

        var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        width = image.Width;
        height = image.Height;
        SpriteLoader.Premultiply(image.Data);
        return image.Data;
    }

    private readonly record struct Header(int Width, int Height, byte BitDepth, byte ColorType, byte Interlace)
    {
        public bool IsPlainRgba8 => BitDepth == 8 && ColorType == 6 && Interlace == 0;
    }

    private static bool TryReadHeader(byte[] file, out Header header)
    {
        header = default;
        // signature, then the IHDR chunk: length 13, "IHDR", width, height, depth, colour type, compression, filter, interlace
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature) || BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12)) != 0x49484452) return false;
        int width = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)), height = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20));
        if (width <= 0 || height <= 0) return false;
        header = new Header(width, height, file[24], file[25], file[28]);
        return true;
    }

    private static void DecodeRgba8(byte[] file, Header header, Span<byte> target, int width, int height)
    {
        if (header.Width != width || header.Height != height)
            throw new InvalidDataException($"The picture is {header.Width} x {header.Height}, not {width} x {height}.");

        using var zlib = new ZLibStream(new ImageDataStream(file), CompressionMode.Decompress);
        int stride = width * 4;
        var rows = new byte[2 * stride];
        Span<byte> previous = rows.AsSpan(0, stride), current = rows.AsSpan(stride, stride);
        Span<byte> filter = stackalloc byte[1];
        try
        {
            for (int y = 0; y < height; y++)
            {
                zlib.ReadExactly(filter);
                zlib.ReadExactly(current);
                Unfilter(filter[0], current, previous);
                var row = target.Slice(y * stride, stride);
                current.CopyTo(row);
                SpriteLoader.Premultiply(row);
                var swap = previous;
                previous = current;
                current = swap;
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The picture's data ends before its last row.");
        }

    }

    // the five PNG row filters, four bytes a pixel; "previous" is the row above, unfiltered (zeros above the top row)
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> previous)
    {
        switch (filter)
        {
            case 0:
                return;
            case 1:
                for (int i = 4; i < row.Length; i++) row[i] += row[i - 4];
                return;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] += previous[i];
                return;
            case 3:
                for (int i = 0; i < 4; i++) row[i] += (byte)(previous[i] >> 1);
                for (int i = 4; i < row.Length; i++) row[i] += (byte)((row[i - 4] + previous[i]) >> 1);
                return;
            case 4:
                for (int i = 0; i < 4; i++) row[i] += previous[i];
                for (int i = 4; i < row.Length; i++) row[i] += Paeth(row[i - 4], previous[i], previous[i - 4]);
                return;
            default:
                throw new InvalidDataException($"Unknown PNG row filter {filter}.");
        }
    }

    private static byte Paeth(byte left, byte up, byte upLeft)
    {
        int p = left + up - upLeft;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upLeft);
        if (pa <= pb && pa <= pc) return left;
        return pb <= pc ? up : upLeft;
    }

    private static void DecodeAnyInto(byte[] file, Span<byte> target, int width, int height)
    {
        var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        if (image.Width != width || image.Height != height)
            throw new InvalidDataException($"The picture is {image.Width} x {image.Height}, not {width} x {height}.");
        SpriteLoader.Premultiply(image.Data);
        image.Data.CopyTo(target);
    }

    /// <summary>The payloads of a PNG file's IDAT chunks, read one after another as one stream, without copying them.</summary>
    private sealed class ImageDataStream : Stream
    {
        private readonly byte[] _file;
        private int _next = 8; // the first chunk after the signature
        private int _at, _end; // the part of the current IDAT payload not read yet

        public ImageDataStream(byte[] file) => _file = file;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_at == _end)
                if (!NextImageData()) return 0;
            int n = Math.Min(buffer.Length, _end - _at);
            _file.AsSpan(_at, n).CopyTo(buffer);
            _at += n;
            return n;
        }

        private bool NextImageData()
        {
            while (_next + 8 <= _file.Length)
            {
                int length = BinaryPrimitives.ReadInt32BigEndian(_file.AsSpan(_next));
                uint type = BinaryPrimitives.ReadUInt32BigEndian(_file.AsSpan(_next + 4));
                int data = _next + 8;
                if (length < 0 || data + (long)length + 4 > _file.Length) throw new InvalidDataException("A PNG chunk runs past the end of the file.");
                _next = data + length + 4; // past the CRC
                if (type == 0x49454E44) return false; // IEND
                if (type != 0x49444154) continue; // not IDAT
                _at = data;
                _end = data + length;
                return true;
            }

            return false;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
