using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Vexa.Seams;

namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// Rendered clips kept on disk between runs. A clip is stored as "name.KEY.pcm", where KEY is a hash of the
/// definition's text, the synthesiser version and the file format: any edit of the definition, a new synthesiser
/// or a new format makes a new key and the old file is deleted when the new one is written. Files are raw
/// little-endian 16-bit samples after a 24-byte header; an unreadable or truncated file counts as a miss and is
/// rendered again. Files a write left half-done beside their target (a crash, a full disk) are removed by
/// <see cref="RemoveLeftovers"/>, which the library calls before it reads the cache.
/// </summary>
public sealed class PcmCache
{
    private const uint Magic = 0x43505856; // "VXPC"
    private const int FormatVersion = 2;

    /// <summary>The ending of the files an atomic write puts beside its target (the storage's own naming).</summary>
    public const string TempSuffix = DiskStorage.TempSuffix;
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

    /// <summary>The cache key of a definition: 16 hex digits of SHA-256 over the synthesiser version, the format and the text.</summary>
    public static string KeyOf(SoundDefinition definition)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(SoundRenderer.Version + "\npcm" + FormatVersion + "\n" + definition.SourceText);
        return Convert.ToHexString(SHA256.HashData(bytes), 0, 8).ToLowerInvariant();
    }

    public string PathOf(SoundDefinition definition) =>
        Path.Combine(Folder, $"{SafeName(definition.Name)}.{KeyOf(definition)}.pcm");

    /// <summary>Whether a render of this exact definition is on disk (its size is not checked).</summary>
    public bool Holds(SoundDefinition definition)
    {
        try
        {
            return _storage.FileExists(PathOf(definition));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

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
                || stream.Length - HeaderSize != frames * channels * sizeof(short))
                return null;
            var samples = new short[frames * channels];
            Span<byte> body = MemoryMarshal.AsBytes(samples.AsSpan());
            if (stream.ReadAtLeast(body, body.Length, throwOnEndOfStream: false) != body.Length) return null;
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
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
        if (BitConverter.IsLittleEndian) stream.Write(MemoryMarshal.AsBytes(clip.Pcm));
        else
        {
            Span<byte> two = stackalloc byte[2];
            foreach (short s in clip.Pcm)
            {
                BinaryPrimitives.WriteInt16LittleEndian(two, s);
                stream.Write(two);
            }
        }
    }

    /// <summary>
    /// Deletes the half-written files of earlier writes (any "*.tmp" in the folder): a crash or a full disk during a
    /// write leaves one behind, and nothing ever reads them. Returns how many were removed.
    /// </summary>
    public int RemoveLeftovers()
    {
        int removed = 0;
        IReadOnlyList<string> leftovers;
        try
        {
            if (!_storage.FolderExists(Folder)) return 0;
            leftovers = _storage.ListFiles(Folder, "*" + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        foreach (string leftover in leftovers)
            if (TryDelete(leftover)) removed++;
        return removed;
    }

    /// <summary>Bytes the cache's clip files take on disk.</summary>
    public long SizeOnDisk()
    {
        try
        {
            if (!_storage.FolderExists(Folder)) return 0;
            long total = 0;
            foreach (string file in _storage.ListFiles(Folder, "*.pcm")) total += Math.Max(0, _storage.FileLength(file));
            return total;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private bool TryDelete(string path)
    {
        try
        {
            _storage.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
