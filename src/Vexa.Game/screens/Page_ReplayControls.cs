using System.Globalization;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// Over a played-back run: the replay caption, the speed (1x, 2x, 4x, in turn) and stop; when the run has played
/// to its end, its outcome (stairs and gold), a climb of the same staircase with the replay as the ghost, and the
/// way back to the lobby.
/// </summary>
public sealed partial class Page_ReplayControls : UI_Page
{
    public Node? Obj_Bar;
    public UI_TextListener? Label_Caption;
    public UI_EventListener? Btn_Speed;
    public UI_TextListener? Label_Speed;
    public UI_EventListener? Btn_Stop;
    public Node? Obj_End;
    public UI_TextListener? Label_Outcome;
    public UI_EventListener? Btn_Race;
    public UI_EventListener? Btn_Lobby;

    [NonCloned] private RunReplay? _watched;

    private static RunReplayDirector? Director => RunReplayDirector.Instance;

    public override void OnFirstSequence()
    {
        Btn_Speed?.AddClickEvent(_ => OnSpeed(), true);
        Btn_Stop?.AddClickEvent(_ => OnLobby(), true);
        Btn_Lobby?.AddClickEvent(_ => OnLobby(), true);
        Btn_Race?.AddClickEvent(_ => OnRace(), true);
        if (Label_Speed != null)
            Label_Speed.Set_CustomText = (_, format) => SafeFormat(format, Director?.Speed ?? 1);
        if (Label_Outcome != null)
            Label_Outcome.Set_CustomText = (_, format) =>
                Director?.PlaybackOutcome is { } o ? SafeFormat(format, o.Score, o.Gold) : string.Empty;
        if (Director is { } director) director.PlaybackEnded += OnPlaybackEnded;
        ShownEvent = _ =>
        {
            _watched = Director?.Playing;
            Obj_End?.SetActive(false);
            Obj_Bar?.SetActive(true);
            Label_Speed?.Set_Update();
        };
    }

    /// <summary>The replay's run reached its end: the outcome and what next.</summary>
    private void OnPlaybackEnded()
    {
        if (!isHierarchyActiveated) SetActive(true);
        Obj_End?.SetActive(true);
        // the end board says it all: the bar goes
        Obj_Bar?.SetActive(false);
        // a race on the same stairs, when this player may play that mode (the challenge has its own opponent)
        var modes = DataManager.ModeData;
        bool open = _watched != null && _watched.Mode != Vexa_Data.E_PlayModeType.CHALLENGE
                    && (modes == null || modes.Get_IsUserMode(_watched.Mode));
        Btn_Race?.Node.SetActive(open);
        Label_Outcome?.Set_Update();
    }

    private void OnSpeed()
    {
        UIKitServices.ButtonFeedback(null);
        var director = Director;
        if (director == null) return;
        var speeds = RunReplayDirector.Speeds;
        int i = Array.IndexOf(speeds, director.Speed);
        director.Speed = speeds[(i + 1) % speeds.Length];
        Label_Speed?.Set_Update();
    }

    private void OnLobby()
    {
        UIKitServices.ButtonFeedback(null);
        Director?.Stop_Playback();
        SetActive(false);
        StatusManager.Instance?.GameCloseWork();
    }

    private void OnRace()
    {
        UIKitServices.ButtonFeedback(null);
        var replay = _watched;
        SetActive(false);
        if (replay == null || Director?.Race(replay) != true) StatusManager.Instance?.GameCloseWork();
    }

    private static string SafeFormat(string format, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, values);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
