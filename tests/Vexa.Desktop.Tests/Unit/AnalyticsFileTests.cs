/*
 * Runs the analytics writer against a real folder and reads back the files it leaves. Each test
 * gets a folder with a fresh GUID in its name, made in the constructor and deleted in Dispose, so
 * tests can't see each other's files. The writer is closed by its using block before its output is
 * read.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vexa.Desktop.Platform;

namespace Vexa.Desktop.Tests.Unit;

public class AnalyticsFileTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "vexa-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsFileTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    // dates stay text: the line's own form is what is checked
    private static JObject Parse(string line) =>
        JObject.Load(new JsonTextReader(new StringReader(line)) { DateParseHandling = DateParseHandling.None });

    /// <summary>
    /// A fixed UTC clock lets the test compare the whole time text, milliseconds and Z included.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Each_event_is_one_json_line_with_its_parameter_and_a_utc_time()
    {
        using (var analytics = new JsonLinesAnalytics(_temp, clock: () => Noon))
        {
            analytics.LogEvent("Lobby_Play");
            analytics.LogEvent("Select_Stage", "stage", "a \"quoted\"\nname");
            // An empty name leaves no line, so three calls give two lines.
            analytics.LogEvent("");
        }
        string[] lines = File.ReadAllLines(Path.Combine(_temp, JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        var first = Parse(lines[0]);
        Assert.Equal("Lobby_Play", (string?)first["event"]);
        Assert.Equal("2026-12-22T12:00:00.000Z", (string?)first["time"]);
        Assert.Null(first["param"]);
        var second = Parse(lines[1]);
        // The value holds a quote and a line break; both survive, yet the event still takes one
        // line of the file.
        Assert.Equal(("stage", "a \"quoted\"\nname"), ((string?)second["param"], (string?)second["value"]));
    }

    [Fact]
    public void Switched_off_it_writes_nothing_and_the_file_rotates_when_full()
    {
        using (var off = new JsonLinesAnalytics(_temp, enabled: false)) off.LogEvent("Dropped");
        Assert.False(File.Exists(Path.Combine(_temp, JsonLinesAnalytics.FileName)));

        using (var analytics = new JsonLinesAnalytics(_temp, maxBytes: 300))
            for (int i = 0; i < 60; i++) analytics.LogEvent($"Event_{i:D2}");
        string[] files = Directory.GetFiles(_temp).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Contains("analytics.1.jsonl", files);
        Assert.Contains("analytics.jsonl", files);
        Assert.True(files.Length <= 6);
        // The newest event stays in the unnumbered file; numbered ones hold older events.
        Assert.Contains("Event_59", File.ReadAllText(Path.Combine(_temp, "analytics.jsonl")));
    }
}
