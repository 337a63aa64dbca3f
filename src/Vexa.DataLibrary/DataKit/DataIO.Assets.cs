using Vexa.Seams;

namespace DataKit;

public static partial class DataIO
{
    /// <summary>
    /// Reads a table asset file (the conversion of one record's UTF-8 JSON, nothing else) through the
    /// packaged-assets reader. A missing or empty file, or a failing conversion, writes a console line and
    /// gives null. A JSON error is raised to the caller.
    /// </summary>
    public static T? LoadData_StreamingAsset<T>(string Path, ConvertHandler? ConvertWork) where T : class =>
        LoadData_StreamingAsset<T>(Path, ConvertWork, AssetReader);

    /// <summary>As <see cref="LoadData_StreamingAsset{T}(string, ConvertHandler?)"/>, through the given reader of packed files.</summary>
    public static T? LoadData_StreamingAsset<T>(string Path, ConvertHandler? ConvertWork, Func<string, byte[]?> reader) where T : class
    {
        byte[]? bytes;
        try
        {
            bytes = reader(Path);
        }
        catch (Exception)
        {
            bytes = null;
        }
        if (bytes == null || bytes.Length == 0)
        {
            DataKitLog.Console("LoadData : 역직렬화 할수 없는 Data 입니다.");
            return null;
        }

        if (ConvertWork != null)
        {
            try
            {
                bytes = ConvertWork(bytes);
            }
            catch (Exception error)
            {
                DataKitLog.Console("LoadData ConvertWork Error : " + error.Message);
                return null;
            }
            if (bytes == null || bytes.Length == 0)
                return null;
        }
        return SerializeIO.JsonDeSerialize<T>(bytes);
    }

    /// <summary>Reads a whole local file, converts it and reads it as JSON, with no header; null on any failure.</summary>
    public static T? LoadData<T>(string Path, ConvertHandler? ConvertWork) where T : class
    {
        try
        {
            var bytes = ReadAllBytesReadOnly(DiskStorage.Shared, Path);
            if (bytes == null || bytes.Length == 0)
                return null;
            if (ConvertWork != null)
                bytes = ConvertWork(bytes);
            if (bytes == null || bytes.Length == 0)
                return null;
            return SerializeIO.JsonDeSerialize<T>(bytes);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The bytes of a table asset file for a record: its UTF-8 JSON passed through the conversion.</summary>
    public static byte[]? SerializeAsset<T>(T? InputData, ConvertHandler? ConvertWork) where T : class
    {
        if (InputData == null)
            return null;
        var json = SerializeIO.JsonSerialize(InputData);
        return ConvertWork != null ? ConvertWork(json) : json;
    }
}
