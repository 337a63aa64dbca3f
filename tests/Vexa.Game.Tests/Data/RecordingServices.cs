using Vexa.Game.Services;

namespace Vexa.Game.Tests.Data;

/// <summary>Outside services that only remember what they were asked: analytics events, opened links, leaderboard reports.</summary>
public sealed class RecordingServices : IAnalytics, ILinkOpener
{
    public readonly List<string> Events = new();
    public readonly List<string> Links = new();
    public readonly List<(string Leaderboard, int Score)> Reports = new();

    public void LogEvent(string eventName) => Events.Add(eventName);

    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Events.Add($"{eventName}({parameterName}={parameterValue})");

    public bool Open(string url)
    {
        Links.Add(url);
        return true;
    }

    public void Report(string leaderboard, int score, Action<bool>? done) => Reports.Add((leaderboard, score));
}
