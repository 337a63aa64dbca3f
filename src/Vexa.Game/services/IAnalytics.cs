namespace Vexa.Game.Services;

/// <summary>
/// The analytics service: an event logged by name, with or without one text parameter. Called on the frame loop;
/// it never waits for an answer and never throws.
/// </summary>
public interface IAnalytics
{
    void LogEvent(string eventName);

    void LogEvent(string eventName, string parameterName, string parameterValue);
}
