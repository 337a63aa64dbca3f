/*
 * Turns a clip into a 44-byte WAV header followed by its samples in little-endian order. The path
 * overload passes the stream overload to the storage as a callback, so both produce the same
 * bytes.
 */
using System.Buffers.Binary;
using Vexa.Seams;

namespace Vexa.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files, for listening to renders and for checking them with other tools.</summary>
public static class WavWriter
{
    /// <summary>Writes the clip as the whole file, atomically (see <see cref="IFileStorage.WriteAtomic"/>).</summary>
    public static void Write(string path, AudioClip clip, IFileStorage? storage = null)
    {
        // Checked here so that a null clip throws before the storage is asked to write.
        ArgumentNullException.ThrowIfNull(clip);
        (storage ?? DiskStorage.Shared).WriteAtomic(path, stream => Write(stream, clip));
    }

    /// <summary>
    /// Sizes are computed up front, so the stream is never sought; it is left open for the caller.
    /// </summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Pcm.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        // The length must stay even: samples advance by 2 bytes, and the flush below tests for
        // exact equality.
        var chunk = new byte[8192];
        int used = 0;
        foreach (short v in clip.Pcm)
        {
            BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(used), v);
            used += 2;
            if (used == chunk.Length)
            {
                stream.Write(chunk, 0, used);
                used = 0;
            }
        }
        // Writes the partly filled last chunk, or zero bytes for an empty clip.
        stream.Write(chunk, 0, used);
    }
}
