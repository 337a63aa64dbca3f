using Vexa.Game.Services;

namespace Vexa.Game.Tests.Data;

/// <summary>Outside services that only remember what they were asked: analytics events, opened links, leaderboard reports.</summary>
public sealed class RecordingServices : IAnalytics, ILinkOpener
{
    public readonly List<string> Events = new();
    public readonly List<string> Links = new();
    public readonly List<(string Leaderboard, int Score)> Reports = new();

    /// <summary>Every event fails as a broken analytics service would.</summary>
    public bool FailEvents { get; set; }

    public void LogEvent(string eventName)
    {
        if (FailEvents) throw new InvalidOperationException("analytics is down (simulated)");
        Events.Add(eventName);
    }

    public void LogEvent(string eventName, string parameterName, string parameterValue)
    {
        if (FailEvents) throw new InvalidOperationException("analytics is down (simulated)");
        Events.Add($"{eventName}({parameterName}={parameterValue})");
    }

    public bool Open(string url)
    {
        Links.Add(url);
        return true;
    }

    public void Report(string leaderboard, int score, Action<bool>? done) => Reports.Add((leaderboard, score));
}
