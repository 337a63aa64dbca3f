using System.Collections;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// The rests of the video cards (1, 3 and 5: 300, 600 and 1800 s), measured on the network clock from the start
/// times saved in the user data, so a restart resumes them. Without network time a rest cannot end: its countdown
/// shows "--:--" and the card waits until the clock works.
/// </summary>
public sealed partial class Page_Scratch
{
    /// <summary>What a countdown shows while there is no network time.</summary>
    public const string NoTimeCountdown = "--:--";

    [NonCloned] private readonly IEnumerator?[] CO_Delay = new IEnumerator?[Page_PopScratch.CardCount];
    private readonly WaitRealSeconds _tickWait = new(1f);

    private static DateTime NowServerTime => VexaGameManager.Instance?.NowServerTime() ?? DateTime.MinValue;

    private static bool IsNetworkTimeMissing => NowServerTime == DateTime.MinValue;

    /// <summary>The saved start of a card's rest (the earliest date-time when none).</summary>
    public static DateTime Get_DelayStart(int card)
    {
        var user = DataManager.UserData;
        if (user == null) return DateTime.MinValue;
        return card switch
        {
            1 => user.Dealy_Scratch1,
            3 => user.Dealy_Scratch2,
            5 => user.Dealy_Scratch3,
            _ => DateTime.MinValue,
        };
    }

    private static void Set_DelayStart(int card, DateTime start)
    {
        var user = DataManager.UserData;
        if (user == null) return;
        switch (card)
        {
            case 1: user.Dealy_Scratch1 = start; break;
            case 3: user.Dealy_Scratch2 = start; break;
            case 5: user.Dealy_Scratch3 = start; break;
        }
    }

    /// <summary>Restores the rests saved before (a start time after the year 2000).</summary>
    private void Restore_Delays()
    {
        for (int card = 0; card < Page_PopScratch.CardCount; card++)
        {
            if (Page_PopScratch.Delay[card] <= 0) continue;
            var start = Get_DelayStart(card);
            if (start.Year > 2000) Calc_Delay(start, card, true);
        }
    }

    /// <summary>
    /// Starts (<paramref name="isLoad"/> false: stores <paramref name="dateTime"/> as the start and saves) or restores
    /// the rest of a video card. A restored rest that is over makes the card playable at once.
    /// </summary>
    public void Calc_Delay(DateTime dateTime, int Index, bool isLoad)
    {
        if (!Page_PopScratch.IsCard(Index) || Page_PopScratch.Delay[Index] <= 0) return;
        if (isLoad)
        {
            var now = NowServerTime;
            if (now != DateTime.MinValue && (now - dateTime).TotalSeconds > Page_PopScratch.Delay[Index])
            {
                Active_Btn_Ad(Index);
                return;
            }
        }
        else
        {
            Set_DelayStart(Index, dateTime);
            DataManager.UserData?.Save_UserData();
        }

        Lock_Card(Index);
        StartTask(ref CO_Delay[Index], WORKER_DELAY(Index));
    }

    /// <summary>Makes a card playable again: active picture, button enabled, countdown hidden, kind icon shown.</summary>
    public void Active_Btn_Ad(int Index)
    {
        if (!Page_PopScratch.IsCard(Index)) return;
        StopTask(ref CO_Delay[Index]);
        _isCardEnabled[Index] = true;
        if (Btns_Scratch[Index] is { } picture) picture.Sprite = Sprite_Btn_Active;
        Label_Delay[Index]?.Node.SetActive(false);
        Icon_Type[Index]?.Node.SetActive(true);
        Label_Price[Index]?.Node.SetActive(true);
    }

    private void Lock_Card(int card)
    {
        _isCardEnabled[card] = false;
        if (Btns_Scratch[card] is { } picture) picture.Sprite = Sprite_Btn_Inactive;
        Icon_Type[card]?.Node.SetActive(false);
        Label_Price[card]?.Node.SetActive(false);
        Label_Delay[card]?.Node.SetActive(true);
    }

    /// <summary>The seconds left of a card's rest now, or null without network time.</summary>
    public static int? Get_RemainingSeconds(int card)
    {
        var now = NowServerTime;
        if (now == DateTime.MinValue) return null;
        return Page_PopScratch.Delay[card] - (int)(now - Get_DelayStart(card)).TotalSeconds;
    }

    /// <summary>Minutes and seconds, each with at least two digits: 04:59, 10:00.</summary>
    public static string Format_Countdown(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return $"{seconds / 60:00}:{seconds % 60:00}";
    }

    private IEnumerator WORKER_DELAY(int card)
    {
        while (true)
        {
            int? remaining = Get_RemainingSeconds(card);
            if (Label_Delay[card] is { } label) label.Text = remaining is { } left ? Format_Countdown(left) : NoTimeCountdown;
            yield return _tickWait;
            if (remaining is <= 0)
            {
                CO_Delay[card] = null;
                Active_Btn_Ad(card);
                yield break;
            }
        }
    }

    public const int LabelNum_Title = 100132, LabelNum_Info = 100129;
    public const int LabelNum_Prize = 107303, LabelNum_Price = 107309, LabelNum_WatchVideo = 107310;
    public const int LabelNum_NeedGold = 107301, LabelNum_NoVideo = 107302, LabelNum_WaitNetwork = 107308;
}
