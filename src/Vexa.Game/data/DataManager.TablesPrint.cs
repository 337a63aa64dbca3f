using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Vexa.Game;

/// <summary>
/// A fingerprint of the packed tables a run depends on (characters, configuration, stages, challenge levels, stair
/// items, reverse levels, modes): replays made on other such tables do not play. Texts, quests, rewards, the store
/// and the other tables around the runs do not count, so a new translation keeps every replay playable.
/// </summary>
public sealed partial class DataManager
{
    [Vexa.Engine.Scene.NonCloned] private ulong? _tablesPrint;

    /// <summary>The packed tables that shape a run.</summary>
    public static readonly string[] RunTables =
        { "Vexa001.bin", "Vexa003.bin", "Vexa006.bin", "Vexa013.bin", "Vexa014.bin", "Vexa017.bin", "Vexa018.bin" };

    /// <summary>The first 8 bytes of the SHA-256 over the run's packed tables, in order.</summary>
    public ulong TablesPrint => _tablesPrint ??= ComputeTablesPrint();

    private ulong ComputeTablesPrint()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in RunTables)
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
