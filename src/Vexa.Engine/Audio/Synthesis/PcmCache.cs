using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Vexa.Seams;

namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// Rendered clips kept on disk between runs. A clip is stored as "name.KEY.pcm", where KEY is a hash of the
/// definition's text and the synthesiser version: any edit of the definition, or a new synthesiser, makes a
/// new key and the old file is deleted when the new one is written. Files are raw little-endian floats after
/// a 24-byte header; an unreadable or truncated file counts as a miss and is rendered again.
/// </summary>
public sealed class PcmCache
{
    private const uint Magic = 0x43505856; // "VXPC"
    private const int FormatVersion = 1;
    private const int HeaderSize = 24;

    private readonly IFileStorage _storage;

    /// <param name="storage">Where the files are kept; the disk unless a test passes its own.</param>
    public PcmCache(string folder, IFileStorage? storage = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        _storage = storage ?? DiskStorage.Shared;
    }

    public string Folder { get; }

    /// <summary>The cache key of a definition: 16 hex digits of SHA-256 over the synthesiser version and the text.</summary>
    public static string KeyOf(SoundDefinition definition)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(SoundRenderer.Version + "\n" + definition.SourceText);
        return Convert.ToHexString(SHA256.HashData(bytes), 0, 8).ToLowerInvariant();
    }

    public string PathOf(SoundDefinition definition) =>
        Path.Combine(Folder, $"{SafeName(definition.Name)}.{KeyOf(definition)}.pcm");

    /// <summary>The cached clip of this exact definition, or null.</summary>
    public AudioClip? TryLoad(SoundDefinition definition)
    {
        string path = PathOf(definition);
        try
        {
            if (!_storage.FileExists(path)) return null;
            using var stream = _storage.OpenRead(path);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (stream.Length < HeaderSize || stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) != HeaderSize)
                return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion)
                return null;
            int channels = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int sampleRate = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            long frames = BinaryPrimitives.ReadInt64LittleEndian(header[16..]);
            if (channels is not (1 or 2) || sampleRate <= 0 || frames < 0 || frames > int.MaxValue / 2
                || stream.Length - HeaderSize != frames * channels * sizeof(float))
                return null;
            var samples = new float[frames * channels];
            Span<byte> body = MemoryMarshal.AsBytes(samples.AsSpan());
            if (stream.ReadAtLeast(body, body.Length, throwOnEndOfStream: false) != body.Length) return null;
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadSingleLittleEndian(body[(i * 4)..]);
            return new AudioClip(definition.Name, samples, channels, sampleRate);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes the clip for this definition (atomically, through the storage's one atomic write) and deletes older
    /// renders of the same name. A second writer of the same clip at the same moment fails with an I/O error.
    /// </summary>
    public void Store(SoundDefinition definition, AudioClip clip)
    {
        string path = PathOf(definition);
        _storage.WriteAtomic(path, stream => WriteClip(stream, clip));

        string prefix = SafeName(definition.Name) + ".";
        foreach (string old in _storage.ListFiles(Folder, prefix + "*.pcm"))
        {
            if (string.Equals(old, path, StringComparison.Ordinal)) continue;
            string key = Path.GetFileName(old)[prefix.Length..^4];
            if (key.Length == 16 && !key.Contains('.'))
                TryDelete(old);
        }
    }

    private static void WriteClip(Stream stream, AudioClip clip)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.SampleRate);
        BinaryPrimitives.WriteInt64LittleEndian(header[16..], clip.Frames);
        stream.Write(header);
        if (BitConverter.IsLittleEndian) stream.Write(MemoryMarshal.AsBytes(clip.Samples));
        else
        {
            Span<byte> four = stackalloc byte[4];
            foreach (float s in clip.Samples)
            {
                BinaryPrimitives.WriteSingleLittleEndian(four, s);
                stream.Write(four);
            }
        }
    }

    private void TryDelete(string path)
    {
        try { _storage.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The name with anything that cannot be in a file name replaced.</summary>
    private static string SafeName(string name)
    {
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (!(char.IsAsciiLetterOrDigit(chars[i]) || chars[i] is '-' or '_')) chars[i] = '_';
        return new string(chars);
    }
}
