using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vexa.Game.Services;

/// <summary>
/// Reads one push message, <c>{"id": "...", "from": "SENDER", "data": {"gold": "300"}}</c>, and checks it: the id is
/// there and short, the sender is the configured one, and the gold is a plain whole number from 1 to the cap.
/// Anything else is refused with the reason.
/// </summary>
public static class PushMessageReader
{
    public const string GoldKey = "gold";

    /// <summary>The gift the message carries, or null with <paramref name="reason"/> saying why it is refused.</summary>
    public static PushGift? Read(string json, PushSettings settings, string? sourcePath, out string reason)
    {
        JObject message;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, MaxDepth = 8 };
            if (JToken.ReadFrom(reader) is not JObject read)
            {
                reason = "not a JSON object";
                return null;
            }

            message = read;
        }
        catch (JsonException e)
        {
            reason = "malformed JSON: " + e.Message;
            return null;
        }

        if (message["id"] is not JValue { Type: JTokenType.String } idToken || idToken.Value<string>() is not { Length: > 0 } id)
        {
            reason = "no id";
            return null;
        }

        if (id.Length > PushSettings.MaxIdLength)
        {
            reason = "id too long";
            return null;
        }

        string? from = message["from"] is JValue { Type: JTokenType.String } fromToken ? fromToken.Value<string>() : null;
        if (!string.Equals(from, settings.Sender, StringComparison.Ordinal))
        {
            reason = $"unknown sender '{Shorten(from)}'";
            return null;
        }

        if (message["data"] is not JObject data)
        {
            reason = "no data";
            return null;
        }

        // push data are strings; a plain JSON number is read the same way
        if (data[GoldKey] is not JValue { Type: JTokenType.String or JTokenType.Integer } goldToken)
        {
            reason = "no gold in the data";
            return null;
        }

        string goldText = Convert.ToString(goldToken.Value, CultureInfo.InvariantCulture) ?? string.Empty;
        if (!int.TryParse(goldText, NumberStyles.None, CultureInfo.InvariantCulture, out int gold) || gold < 1 || gold > settings.GoldCap)
        {
            reason = $"gold '{Shorten(goldText)}' is not a whole number from 1 to {settings.GoldCap}";
            return null;
        }

        reason = string.Empty;
        return new PushGift(id, GoldKey, gold, sourcePath);
    }

    /// <summary>The message's id when it has one of the allowed length, whatever else is wrong with it; else null.</summary>
    public static string? IdOf(string json)
    {
        try
        {
            return JObject.Parse(json)["id"] is JValue { Type: JTokenType.String } id && id.Value<string>() is { Length: > 0 and <= PushSettings.MaxIdLength } text
                ? text
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Outside text in a log line: at most 40 characters, control characters dropped.</summary>
    public static string Shorten(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var clean = new string(text.Where(c => !char.IsControl(c)).Take(40).ToArray());
        return text.Length > 40 ? clean + "..." : clean;
    }
}
