/*
 * Turns each analytics event into a single compact JSON object and appends it through a
 * RotatingFileLog, which does the locking, rotation and flushing. Both LogEvent overloads end in
 * Write, which builds the whole line in memory before handing it to the file. Nothing is opened
 * until the first event is written, although constructing the object already creates the folder.
 */
using Newtonsoft.Json;
using Vexa.Game.Services;
using Vexa.Seams;

namespace Vexa.Desktop.Platform;

/// <summary>
/// Analytics on the desktop: every event becomes one JSON line in <c>analytics.jsonl</c> in the data folder
/// (rotated like the log). Nothing leaves the machine. Switched off, events are dropped.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly RotatingFileLog _file;
    private readonly Func<DateTime> _clock;

    public JsonLinesAnalytics(string dataFolder, bool enabled = true, Func<DateTime>? clock = null,
        long maxBytes = RotatingFileLog.MaxBytes)
    {
        _file = new RotatingFileLog(dataFolder, maxBytes, FileName);
        _clock = clock ?? (static () => SystemClock.Shared.UtcNow);
        Enabled = enabled;
    }

    public bool Enabled { get; set; }

    public string CurrentPath => _file.CurrentPath;

    public void LogEvent(string eventName) => Write(eventName, null, null);

    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Write(eventName, parameterName, parameterValue);

    private void Write(string eventName, string? parameterName, string? parameterValue)
    {
        // Enabled is read per event, so switching it takes effect from the next call.
        if (!Enabled || string.IsNullOrEmpty(eventName)) return;
        using var text = new StringWriter();
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            json.WriteStartObject();
            json.WritePropertyName("time");
            // The Z in the format is a literal character, so the conversion to UTC is what makes
            // it true.
            json.WriteValue(_clock().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ"));
            json.WritePropertyName("event");
            json.WriteValue(eventName);
            // A null or empty parameter name leaves out both fields; a null value under a real
            // name is written as "".
            if (!string.IsNullOrEmpty(parameterName))
            {
                json.WritePropertyName("param");
                json.WriteValue(parameterName);
                json.WritePropertyName("value");
                json.WriteValue(parameterValue ?? "");
            }
            json.WriteEndObject();
        }
        _file.WriteLine(text.ToString());
    }

    public void Dispose() => _file.Dispose();
}
