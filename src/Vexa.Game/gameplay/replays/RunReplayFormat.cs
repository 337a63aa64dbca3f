using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Why a replay was not read or will not play.</summary>
public enum ReplayRefusal
{
    None,
    /// <summary>Not a replay file at all (or an empty one).</summary>
    NotAReplay,
    /// <summary>Larger than any replay can be.</summary>
    TooLarge,
    /// <summary>Written by a newer game.</summary>
    NewerFormat,
    /// <summary>The file is cut short, altered or holds values no run can have.</summary>
    Damaged,
    /// <summary>Played with another version of the game.</summary>
    OtherGameVersion,
    /// <summary>Played with other balance tables.</summary>
    OtherTables,
}

/// <summary>
/// The replay file: "VXRP", the format version, the game version, the tables' fingerprint, what was played, how it
/// ended, the steps (frame gap as a variable-length number, then the kind) and the first 8 bytes of the SHA-256 of
/// all that. Reading never throws: a file from anywhere is checked for its size, every length and value, and the
/// checksum, and is refused with a reason when anything is off.
/// </summary>
public static class RunReplayFormat
{
    public const byte Version = 1;
    public const string Extension = ".vxreplay";
    public const int MaxBytes = 96 * 1024;
    public const int MaxSteps = 24_000;
    public const int MaxVersionBytes = 40;

    /// <summary>Longest gap between two steps: ten minutes of frames (a pause does not count).</summary>
    public const int MaxFrameGap = 60 * 600;

    public const int MaxStairs = 1_000_000;
    public const int MaxGold = 10_000_000;

    private static ReadOnlySpan<byte> Magic => "VXRP"u8;
    private const int ChecksumBytes = 8;

    public static byte[] Write(RunReplay replay)
    {
        var body = new List<byte>(64 + replay.Steps.Count * 3);
        body.AddRange(Magic);
        body.Add(Version);
        var version = Encoding.UTF8.GetBytes(replay.GameVersion ?? string.Empty);
        if (version.Length > MaxVersionBytes) version = version[..MaxVersionBytes];
        body.Add((byte)version.Length);
        body.AddRange(version);
        Span<byte> scratch = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(scratch, replay.TablesPrint);
        body.AddRange(scratch.ToArray());
        body.Add((byte)replay.Mode);
        body.Add(replay.IsBest ? (byte)1 : (byte)0);
        AddVar(body, (uint)replay.Stage);
        AddVar(body, (uint)replay.Character);
        AddVar(body, (uint)replay.ChallengeLevel);
        BinaryPrimitives.WriteInt32LittleEndian(scratch, replay.Seed);
        body.AddRange(scratch[..4].ToArray());
        AddVar(body, (uint)replay.DailyDate);
        AddVar(body, (uint)replay.Score);
        AddVar(body, (uint)replay.Gold);
        AddVar(body, (uint)(replay.DeathStair + 1));
        AddVar(body, (uint)replay.Steps.Count);
        int previous = 0;
        foreach (var step in replay.Steps)
        {
            AddVar(body, (uint)(step.Frame - previous));
            body.Add((byte)step.Kind);
            previous = step.Frame;
        }

        var bytes = body.ToArray();
        var hash = SHA256.HashData(bytes);
        var file = new byte[bytes.Length + ChecksumBytes];
        bytes.CopyTo(file, 0);
        hash.AsSpan(0, ChecksumBytes).CopyTo(file.AsSpan(bytes.Length));
        return file;
    }

    /// <summary>Reads a replay; false with the reason when the bytes are not a sound replay. Never throws.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out RunReplay? replay, out ReplayRefusal refusal)
    {
        replay = null;
        if (file.Length > MaxBytes)
        {
            refusal = ReplayRefusal.TooLarge;
            return false;
        }

        if (file.Length < Magic.Length + 1 + ChecksumBytes || !file[..Magic.Length].SequenceEqual(Magic))
        {
            refusal = ReplayRefusal.NotAReplay;
            return false;
        }

        if (file[Magic.Length] > Version)
        {
            refusal = ReplayRefusal.NewerFormat;
            return false;
        }

        var body = file[..^ChecksumBytes];
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(body, hash);
        if (!hash[..ChecksumBytes].SequenceEqual(file[^ChecksumBytes..]) || file[Magic.Length] != Version)
        {
            refusal = ReplayRefusal.Damaged;
            return false;
        }

        var reader = new Reader(body[(Magic.Length + 1)..]);
        var result = new RunReplay();
        bool ok = ReadBody(ref reader, result) && reader.AtEnd;
        refusal = ok ? ReplayRefusal.None : ReplayRefusal.Damaged;
        if (ok) replay = result;
        return ok;
    }

    private static bool ReadBody(ref Reader reader, RunReplay replay)
    {
        if (!reader.Byte(out byte versionLength) || versionLength > MaxVersionBytes) return false;
        if (!reader.Bytes(versionLength, out var version)) return false;
        try
        {
            replay.GameVersion = new UTF8Encoding(false, true).GetString(version);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        if (!reader.UInt64(out replay.TablesPrint)) return false;
        if (!reader.Byte(out byte mode) || mode is not ((byte)E_PlayModeType.ENDLESS or (byte)E_PlayModeType.CHALLENGE or (byte)E_PlayModeType.REVERSE))
            return false;
        replay.Mode = (E_PlayModeType)mode;
        if (!reader.Byte(out byte flags) || flags > 1) return false;
        replay.IsBest = flags == 1;
        if (!reader.Var(out uint stage, 1, 9999) || !reader.Var(out uint character, 1, 9999) || !reader.Var(out uint level, 1, 9999)) return false;
        (replay.Stage, replay.Character, replay.ChallengeLevel) = ((int)stage, (int)character, (int)level);
        if (!reader.Int32(out replay.Seed)) return false;
        if (!reader.Var(out uint day, 0, 99991231) || (day != 0 && !IsDay((int)day))) return false;
        replay.DailyDate = (int)day;
        if (!reader.Var(out uint score, 0, MaxStairs) || !reader.Var(out uint gold, 0, MaxGold) || !reader.Var(out uint death, 0, MaxStairs + 1))
            return false;
        (replay.Score, replay.Gold, replay.DeathStair) = ((int)score, (int)gold, (int)death - 1);
        if (!reader.Var(out uint count, 0, MaxSteps)) return false;
        int frame = 0;
        for (int i = 0; i < count; i++)
        {
            if (!reader.Var(out uint gap, 0, MaxFrameGap) || !reader.Byte(out byte kind) || kind > (byte)ReplayStepKind.Revive) return false;
            frame += (int)gap;
            replay.Steps.Add(new ReplayStep(frame, (ReplayStepKind)kind));
        }

        return true;
    }

    /// <summary>yyyymmdd of a real calendar day from 2000 on.</summary>
    public static bool IsDay(int yyyymmdd)
    {
        int year = yyyymmdd / 10000, month = yyyymmdd / 100 % 100, day = yyyymmdd % 100;
        return year is >= 2000 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month);
    }

    private static void AddVar(List<byte> into, uint value)
    {
        while (value >= 0x80)
        {
            into.Add((byte)(value | 0x80));
            value >>= 7;
        }

        into.Add((byte)value);
    }

    private ref struct Reader
    {
        private ReadOnlySpan<byte> _rest;

        public Reader(ReadOnlySpan<byte> bytes) => _rest = bytes;

        public readonly bool AtEnd => _rest.IsEmpty;

        public bool Byte(out byte value)
        {
            value = 0;
            if (_rest.IsEmpty) return false;
            value = _rest[0];
            _rest = _rest[1..];
            return true;
        }

        public bool Bytes(int count, out ReadOnlySpan<byte> value)
        {
            value = default;
            if (_rest.Length < count) return false;
            value = _rest[..count];
            _rest = _rest[count..];
            return true;
        }

        public bool UInt64(out ulong value)
        {
            value = 0;
            if (!Bytes(8, out var b)) return false;
            value = BinaryPrimitives.ReadUInt64LittleEndian(b);
            return true;
        }

        public bool Int32(out int value)
        {
            value = 0;
            if (!Bytes(4, out var b)) return false;
            value = BinaryPrimitives.ReadInt32LittleEndian(b);
            return true;
        }

        /// <summary>A variable-length number of at most five bytes, within [min, max].</summary>
        public bool Var(out uint value, uint min, uint max)
        {
            value = 0;
            int shift = 0;
            for (int i = 0; i < 5; i++)
            {
                if (!Byte(out byte b)) return false;
                if (i == 4 && b > 0x0F) return false;
                value |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return value >= min && value <= max;
                shift += 7;
            }

            return false;
        }
    }
}
