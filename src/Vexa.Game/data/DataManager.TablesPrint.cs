using System.Buffers.Binary;
using System.Security.Cryptography;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>A fingerprint of the packed tables the game runs on: replays made on other tables do not play.</summary>
public sealed partial class DataManager
{
    [Vexa.Engine.Scene.NonCloned] private ulong? _tablesPrint;

    /// <summary>The first 8 bytes of the SHA-256 over every packed table file, in order (0 before the tables are readable).</summary>
    public ulong TablesPrint => _tablesPrint ??= ComputeTablesPrint();

    private ulong ComputeTablesPrint()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in G_ConstValue.Key_FileNames)
        {
            byte[]? bytes;
            try
            {
                bytes = _tableReader(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                bytes = null;
            }

            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(name));
            if (bytes != null) hash.AppendData(bytes);
        }

        return BinaryPrimitives.ReadUInt64LittleEndian(hash.GetHashAndReset());
    }
}
