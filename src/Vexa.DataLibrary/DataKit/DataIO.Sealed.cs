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

    /// <summary>Largest sealed data file that is read at all: a save is a few kilobytes, anything this big is damage.</summary>
    public const long MaxSealedFileSize = 16L * 1024 * 1024;

    /// <summary>
    /// Copies the current main file over the backup, then writes the new main file. The copy is skipped when
    /// the main file is not an intact sealed file, so a damaged main file never replaces a good backup.
    /// False when there is no record, when the copy fails (the main file is then left alone) or the write fails.
    /// </summary>
    public static bool SaveData_BackUp<T>(string SavePath, string BackUpPath, T? InputData, string? User, int CCode, ConvertHandler? ConvertWork,
        IFileStorage? Storage = null) where T : class
        => SaveData_BackUp(SavePath, BackUpPath, InputData, User, CCode, ConvertWork, null, Storage, out _);

    /// <summary>
    /// Copies the current main file over the backup, then writes the new main file. The copy is made only when the
    /// main file loads completely: read back with <paramref name="CheckWork"/> (the reading conversion) it must give a
    /// record; without one it must pass every check that needs no key. A damaged main file therefore never replaces
    /// the backup. False, with the cause in <paramref name="Failure"/> (and in the log), when there is no record, the
    /// record cannot be sealed, or the copy or the write fails; the files are then as they were.
    /// </summary>
    public static bool SaveData_BackUp<T>(string SavePath, string BackUpPath, T? InputData, string? User, int CCode, ConvertHandler? ConvertWork,
        ConvertHandler? CheckWork, IFileStorage? Storage, out Exception? Failure) where T : class
    {
        Failure = null;
        byte[][]? parts = null;
        if (InputData != null)
        {
            parts = Get_SerializeData(InputData, User, CCode, ConvertWork);
            if (parts == null)
            {
                Failure = new InvalidDataException("the record could not be sealed");
                DataKitLog.Warning($"SaveData_BackUp: {SavePath} was not written ({Failure.Message})");
                return false;
            }
        }

        return SaveSealed_BackUp<T>(SavePath, BackUpPath, parts, CheckWork, Storage, out Failure);
    }

    /// <summary>
    /// The disk half of <see cref="SaveData_BackUp{T}(string, string, T, string, int, ConvertHandler, ConvertHandler, IFileStorage, out Exception)"/>
    /// for a record already sealed (the parts of <see cref="Get_SerializeData"/>): the backup rule, then the atomic
    /// write of the new main file. It touches nothing but the given parts and the storage, so it may run on any
    /// thread (with a <paramref name="CheckWork"/> that thread owns). No parts copies the backup and writes nothing
    /// (false, with the cause). The causes of a failure go to <paramref name="Warn"/> (the data kit's warnings when
    /// none is given).
    /// </summary>
    public static bool SaveSealed_BackUp<T>(string SavePath, string BackUpPath, byte[][]? Parts, ConvertHandler? CheckWork,
        IFileStorage? Storage, out Exception? Failure, Action<string>? Warn = null) where T : class
    {
        Failure = null;
        var warn = Warn ?? DataKitLog.Warning;
        var storage = Storage ?? DiskStorage.Shared;
        try
        {
            var current = ReadAllBytesReadOnly(storage, SavePath, MaxSealedFileSize, out _);
            if (current != null && LoadsCompletely<T>(current, CheckWork))
                WriteAllParts(storage, BackUpPath, new[] { current });
        }
        catch (Exception e)
        {
            Failure = e;
            warn($"SaveData_BackUp: {SavePath} was not copied to {BackUpPath} ({Describe(e)}); nothing was written");
            return false;
        }

        if (Parts == null)
        {
            Failure = new ArgumentNullException(nameof(Parts), "there is no record to save");
            return false;
        }

        try
        {
            WriteAllParts(storage, SavePath, Parts);
            return true;
        }
        catch (Exception e)
        {
            Failure = e;
            warn($"SaveData_BackUp: {SavePath} was not written ({Describe(e)}); the stored files stay as they were");
            return false;
        }
    }

    private static bool LoadsCompletely<T>(byte[] file, ConvertHandler? checkWork) where T : class =>
        checkWork == null ? TryCheckSeal(file, testCmd: true, out _, out _, out _) : TryOpenSealed<T>(file, testCmd: true, checkWork, out _, out _);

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
        => LoadData(LoadPath, out OutputData, ConvertWork, Storage, out _);

    /// <summary>
    /// Reads a sealed data file; false with a null output when any check fails, with the reason in
    /// <paramref name="Problem"/> (null when there is no such file). A file larger than
    /// <see cref="MaxSealedFileSize"/> is refused from its length, without being read.
    /// </summary>
    public static bool LoadData<T>(string LoadPath, out T? OutputData, ConvertHandler? ConvertWork, IFileStorage? Storage, out string? Problem) where T : class
    {
        OutputData = null;
        var bytes = ReadAllBytesReadOnly(Storage ?? DiskStorage.Shared, LoadPath, MaxSealedFileSize, out Problem);
        if (bytes == null)
            return false;
        if (TryOpenSealed(bytes, testCmd: true, ConvertWork, out OutputData, out Problem))
            return true;
        DataKitLog.Warning($"LoadData: {LoadPath} could not be read ({Problem})");
        return false;
    }

    /// <summary>The main file, or the backup only when the main file fails to load.</summary>
    public static bool LoadData_BackUp<T>(string LoadPath, string BackUpPath, out T? OutputData, ConvertHandler? ConvertWork,
        IFileStorage? Storage = null) where T : class
        => LoadData(LoadPath, out OutputData, ConvertWork, Storage) || LoadData(BackUpPath, out OutputData, ConvertWork, Storage);

    /// <summary>Reads a sealed data file held in memory, with the same checks as <see cref="LoadData{T}(string, out T, ConvertHandler)"/>.</summary>
    public static bool CloudLoad<T>(byte[]? _cloud_data, out T? OutputData, ConvertHandler? ConvertWork) where T : class
    {
        OutputData = null;
        if (_cloud_data == null)
            return false;
        if (TryOpenSealed(_cloud_data, testCmd: true, ConvertWork, out OutputData, out var problem))
            return true;
        DataKitLog.Warning($"CloudLoad: the copy could not be read ({problem})");
        return false;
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
        TryOpenSealed(targetData, testCmd: false, ConvertWork, out outputData, out _);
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
        var bytes = ReadAllBytesReadOnly(Storage ?? DiskStorage.Shared, Path, MaxSealedFileSize, out _);
        return bytes != null && TryCheckSeal(bytes, testCmd: true, out _, out _, out _);
    }

    private static bool TryOpenSealed<T>(byte[] file, bool testCmd, ConvertHandler? convert, out T? output, out string? problem) where T : class
    {
        output = null;
        try
        {
            if (!TryCheckSeal(file, testCmd, out var header, out var payload, out problem))
                return false;

            var block = convert != null ? convert(payload) : payload;
            if (block == null || block.Length == 0)
            {
                problem = "the payload converts to nothing";
                return false;
            }

            if (header.Len_Decode < 0 || header.Len_Decode > block.LongLength * MaxLz4Ratio + 16)
            {
                problem = $"the stated length {header.Len_Decode} cannot come from {block.Length} bytes";
                return false;
            }
            var json = new byte[header.Len_Decode];
            var decoded = LZ4Codec.Decode(block, 0, block.Length, json, 0, json.Length);
            if (decoded != header.Len_Decode)
            {
                problem = $"the payload decodes to {decoded} bytes instead of {header.Len_Decode}";
                return false;
            }

            output = SerializeIO.JsonDeSerialize<T>(json);
            problem = output != null ? null : "the payload holds no record";
            return output != null;
        }
        catch (Exception e)
        {
            output = null;
            problem = Describe(e);
            return false;
        }
    }

    // the checks, in order, that come before the payload is converted
    private static bool TryCheckSeal(byte[] file, bool testCmd, out Data_Header header, out byte[] payload, out string? problem)
    {
        header = default;
        payload = Array.Empty<byte>();
        problem = null;

        if (file.Length < Data_Header.Size)
            return Refuse($"{file.Length} bytes, shorter than the header", out problem);
        if (!header.Set_DataArray(file, 0))
            return Refuse("the header cannot be read", out problem);
        if (header.GID != FileId)
            return Refuse("the file identifier is wrong", out problem);
        if (testCmd && (header.Cmd & 1) != 0)
            return Refuse("the command word is marked", out problem);
        if (header.Len_Data < 0)
            return Refuse("the payload length is negative", out problem);

        long tagEnd = (long)Data_Header.Size + header.Len_Data + header.Len_User;
        long rest = file.LongLength - tagEnd;
        if (rest < 1 || rest > DigestSize)
            return Refuse("the lengths do not add up to the file", out problem);
        var computed = SHA256.HashData(file.AsSpan(0, Data_Header.Size));
        if (!file.AsSpan((int)tagEnd, (int)rest).SequenceEqual(computed.AsSpan(0, (int)rest)))
            return Refuse("the header digest does not match", out problem);

        payload = file.AsSpan(Data_Header.Size, header.Len_Data).ToArray();
        if (header.PayloadCheck != null && !PayloadCheckOf(payload).AsSpan().SequenceEqual(header.PayloadCheck))
            return Refuse("the payload check does not match", out problem);
        return true;
    }

    private static bool Refuse(string reason, out string? problem)
    {
        problem = reason;
        return false;
    }

    private static byte[] PayloadCheckOf(byte[] payload) => SHA256.HashData(payload).AsSpan(0, Data_Header.PayloadCheckSize).ToArray();
}
