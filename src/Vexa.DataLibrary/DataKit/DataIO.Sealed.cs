using System.Security.Cryptography;
using System.Text;
using K4os.Compression.LZ4;
using Vexa.Seams;

namespace DataKit;

/// <summary>
/// The sealed data file: the 48-byte header, the payload (the record's UTF-8 JSON compressed as one LZ4 block,
/// then converted), the writer's user tag, and the SHA-256 of the header block. The header's reserved bytes
/// carry the first 16 bytes of the SHA-256 of the stored payload, so a damaged payload fails to load instead
/// of decoding into a different record.
/// </summary>
public static partial class DataIO
{
    /// <summary>Identifier of every sealed data file.</summary>
    public const string FileId = "Vexa";

    /// <summary>Length of the header digest at the end of a sealed file.</summary>
    public const int DigestSize = 32;

    // an LZ4 block never expands its input by more than this factor
    private const long MaxLz4Ratio = 255;

    /// <summary>Serialises the record and writes it as a sealed data file (atomically).</summary>
    public static bool SaveData<T>(string SavePath, T? InputData, string? User, int CCode, ConvertHandler? ConvertWork,
        IFileStorage? Storage = null) where T : class
        => Save(SavePath, Get_SerializeData(InputData, User, CCode, ConvertWork), Storage);

    /// <summary>
    /// Copies the current main file over the backup, then writes the new main file. The copy is skipped when
    /// the main file is not an intact sealed file, so a damaged main file never replaces a good backup.
    /// False when there is no record, when the copy fails (the main file is then left alone) or the write fails.
    /// </summary>
    public static bool SaveData_BackUp<T>(string SavePath, string BackUpPath, T? InputData, string? User, int CCode, ConvertHandler? ConvertWork,
        IFileStorage? Storage = null) where T : class
    {
        try
        {
            if (IsIntactSealedFile(SavePath, Storage))
                CopyFile(SavePath, BackUpPath, Storage);
        }
        catch (Exception)
        {
            return false;
        }
        if (InputData == null)
            return false;
        return SaveData(SavePath, InputData, User, CCode, ConvertWork, Storage);
    }

    /// <summary>Header block, payload, user tag and digest of a sealed file for the record, or null.</summary>
    public static byte[][]? Get_SerializeData<T>(T? InputData, string? User, int CCode, ConvertHandler? ConvertWork) where T : class
    {
        if (InputData == null)
            return null;
        try
        {
            var json = SerializeIO.JsonSerialize(InputData);
            if (json.Length == 0)
                return null;

            var block = new byte[LZ4Codec.MaximumOutputSize(json.Length)];
            var blockLength = LZ4Codec.Encode(json, 0, json.Length, block, 0, block.Length);
            if (blockLength <= 0)
                return null;
            Array.Resize(ref block, blockLength);

            var payload = ConvertWork != null ? ConvertWork(block) : block;
            if (payload == null || payload.Length == 0)
                return null;

            var userTag = Encoding.UTF8.GetBytes(User ?? string.Empty);
            if (userTag.Length > ushort.MaxValue)
                return null;

            var header = new Data_Header
            {
                Cmd = 0,
                RecTick = SystemClock.Shared.UtcNow.AddHours(9).Ticks,
                Len_Decode = json.Length,
                Len_Data = payload.Length,
                Len_User = (ushort)userTag.Length,
                CCode = CCode,
                GID = FileId,
                PayloadCheck = PayloadCheckOf(payload),
            };
            var headerBlock = header.Get_DataArray();
            if (headerBlock == null)
                return null;
            var digest = SHA256.HashData(headerBlock);
            return new[] { headerBlock, payload, userTag, digest };
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The four parts of <see cref="Get_SerializeData"/> joined into one array, or null.</summary>
    public static byte[]? SerializeData<T>(T? InputData, string? User, int CCode, ConvertHandler? ConvertWork) where T : class
    {
        var parts = Get_SerializeData(InputData, User, CCode, ConvertWork);
        if (parts == null)
            return null;
        var joined = new byte[parts.Sum(part => part.Length)];
        var at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(joined, at);
            at += part.Length;
        }
        return joined;
    }

    /// <summary>Reads a sealed data file; false with a null output when any check fails. The file is opened for reading only.</summary>
    public static bool LoadData<T>(string LoadPath, out T? OutputData, ConvertHandler? ConvertWork, IFileStorage? Storage = null) where T : class
    {
        OutputData = null;
        var bytes = ReadAllBytesReadOnly(Storage ?? DiskStorage.Shared, LoadPath);
        return bytes != null && TryOpenSealed(bytes, testCmd: true, ConvertWork, out OutputData);
    }

    /// <summary>The main file, or the backup only when the main file fails to load.</summary>
    public static bool LoadData_BackUp<T>(string LoadPath, string BackUpPath, out T? OutputData, ConvertHandler? ConvertWork,
        IFileStorage? Storage = null) where T : class
        => LoadData(LoadPath, out OutputData, ConvertWork, Storage) || LoadData(BackUpPath, out OutputData, ConvertWork, Storage);

    /// <summary>Reads a sealed data file held in memory, with the same checks as <see cref="LoadData{T}(string, out T, ConvertHandler)"/>.</summary>
    public static bool CloudLoad<T>(byte[]? _cloud_data, out T? OutputData, ConvertHandler? ConvertWork) where T : class
    {
        OutputData = null;
        return _cloud_data != null && TryOpenSealed(_cloud_data, testCmd: true, ConvertWork, out OutputData);
    }

    /// <summary>
    /// Reads a sealed data file held in memory without testing the command word. True whenever an array is
    /// given, even when no record results (the output is then null).
    /// </summary>
    public static bool DeSerializeData<T>(byte[]? targetData, out T? outputData, ConvertHandler? ConvertWork) where T : class
    {
        outputData = null;
        if (targetData == null)
            return false;
        TryOpenSealed(targetData, testCmd: false, ConvertWork, out outputData);
        return true;
    }

    /// <summary>The record of a sealed data file held in memory (command word not tested), or null.</summary>
    public static T? Get_DeSerializeData<T>(byte[]? targetData, ConvertHandler? ConvertWork) where T : class
    {
        DeSerializeData(targetData, out T? output, ConvertWork);
        return output;
    }

    /// <summary>
    /// Whether the file passes every check of a sealed file that needs no key: length, header, identifier,
    /// command word, digest and payload check.
    /// </summary>
    public static bool IsIntactSealedFile(string Path, IFileStorage? Storage = null)
    {
        var bytes = ReadAllBytesReadOnly(Storage ?? DiskStorage.Shared, Path);
        return bytes != null && TryCheckSeal(bytes, testCmd: true, out _, out _);
    }

    private static bool TryOpenSealed<T>(byte[] file, bool testCmd, ConvertHandler? convert, out T? output) where T : class
    {
        output = null;
        try
        {
            if (!TryCheckSeal(file, testCmd, out var header, out var payload))
                return false;

            var block = convert != null ? convert(payload) : payload;
            if (block == null || block.Length == 0)
                return false;

            if (header.Len_Decode < 0 || header.Len_Decode > block.LongLength * MaxLz4Ratio + 16)
                return false;
            var json = new byte[header.Len_Decode];
            var decoded = LZ4Codec.Decode(block, 0, block.Length, json, 0, json.Length);
            if (decoded != header.Len_Decode)
                return false;

            output = SerializeIO.JsonDeSerialize<T>(json);
            return output != null;
        }
        catch (Exception)
        {
            output = null;
            return false;
        }
    }

    // the checks, in order, that come before the payload is converted
    private static bool TryCheckSeal(byte[] file, bool testCmd, out Data_Header header, out byte[] payload)
    {
        header = default;
        payload = Array.Empty<byte>();

        if (file.Length < Data_Header.Size)
            return false;
        if (!header.Set_DataArray(file, 0))
            return false;
        if (header.GID != FileId)
            return false;
        if (testCmd && (header.Cmd & 1) != 0)
            return false;
        if (header.Len_Data < 0)
            return false;

        long tagEnd = (long)Data_Header.Size + header.Len_Data + header.Len_User;
        long rest = file.LongLength - tagEnd;
        if (rest < 1 || rest > DigestSize)
            return false;
        var computed = SHA256.HashData(file.AsSpan(0, Data_Header.Size));
        if (!file.AsSpan((int)tagEnd, (int)rest).SequenceEqual(computed.AsSpan(0, (int)rest)))
            return false;

        payload = file.AsSpan(Data_Header.Size, header.Len_Data).ToArray();
        if (header.PayloadCheck != null && !PayloadCheckOf(payload).AsSpan().SequenceEqual(header.PayloadCheck))
            return false;
        return true;
    }

    private static byte[] PayloadCheckOf(byte[] payload) => SHA256.HashData(payload).AsSpan(0, Data_Header.PayloadCheckSize).ToArray();
}
