using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Bson;

namespace DataKit;

/// <summary>
/// JSON (and BSON) text of the game's records with one fixed set of settings: null members are left out,
/// a member missing from the text keeps the value of a freshly created record, date-times are written and
/// read without time-zone conversion or zone suffix (2024-01-31T09:30:00, up to seven fraction digits),
/// enumerations as numbers except as map keys (member names such as "ENDLESS"), compact UTF-8 without a
/// byte-order mark, unknown members ignored.
/// </summary>
public static class SerializeIO
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private static readonly Lazy<JsonSerializerSettings> SharedSettings = new(CreateSettings);

    /// <summary>The one settings record used for every conversion.</summary>
    public static JsonSerializerSettings Settings => SharedSettings.Value;

    private static JsonSerializerSettings CreateSettings() => new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateTimeZoneHandling = DateTimeZoneHandling.Unspecified,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateParseHandling = DateParseHandling.DateTime,
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.None,
        CheckAdditionalContent = true,
    };

    /// <summary>A new serializer with the shared settings, for the stream and BSON variants.</summary>
    public static JsonSerializer CommonJsonSerializer() => JsonSerializer.Create(Settings);

    /// <summary>The record's JSON text as UTF-8 bytes.</summary>
    public static byte[] JsonSerialize<T>(T dataObj) => Utf8.GetBytes(JsonConvert_Str(dataObj));

    /// <summary>The record's JSON text.</summary>
    public static string JsonConvert_Str<T>(T dataObj) => JsonConvert.SerializeObject(dataObj, typeof(T), Settings);

    public static T? JsonDeSerialize<T>(byte[] dataArray) => JsonDeSerialize<T>(Utf8.GetString(dataArray));

    public static T? JsonDeSerialize<T>(string dataStr) => JsonConvert.DeserializeObject<T>(dataStr, Settings);

    /// <summary>Reads the stream as UTF-8 JSON text.</summary>
    public static T? JsonDeSerialize<T>(Stream dataStream)
    {
        using var text = new StreamReader(dataStream, Utf8, detectEncodingFromByteOrderMarks: true, bufferSize: 4096, leaveOpen: true);
        using var reader = new JsonTextReader(text);
        return CommonJsonSerializer().Deserialize<T>(reader);
    }

    public static byte[] BsonSerialize<T>(T dataObj)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BsonDataWriter(buffer) { DateTimeKindHandling = DateTimeKind.Unspecified })
        {
            CommonJsonSerializer().Serialize(writer, dataObj, typeof(T));
        }
        return buffer.ToArray();
    }

    public static T? BsonDeSerialize<T>(byte[] dataArray)
    {
        using var buffer = new MemoryStream(dataArray, writable: false);
        return BsonDeSerialize<T>(buffer);
    }

    public static T? BsonDeSerialize<T>(Stream dataStream)
    {
        using var reader = new BsonDataReader(dataStream) { CloseInput = false, DateTimeKindHandling = DateTimeKind.Unspecified };
        return CommonJsonSerializer().Deserialize<T>(reader);
    }
}
