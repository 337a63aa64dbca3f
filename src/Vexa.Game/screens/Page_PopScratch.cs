using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// One scratch card: the symbol area (six slots; three winning symbols win the card's prize, a loss shows two) and
/// the bonus area (always a small gold bonus). The outcome is drawn when the card opens, with the game's random
/// source; the price is taken at the first scratch, saved in one save with the outcome, so a card interrupted by a
/// quit opens again with the board as it was. Each area is done at 80 % erased and opens the reward popup (a win,
/// the bonus). While a paid card is unfinished the back key only says so.
/// </summary>
public sealed partial class Page_PopScratch : UI_Page
{
    public List<ScratchCardManager> ScratchCardManagers = new();
    public Image?[] Img_Slot = new Image?[SlotCount];
    public Sprite? Sprite_Win, Sprite_Failed;
    public Image? Img_BG_Panel;
    public Sprite? Sprite_BG_Gold, Sprite_BG_Ads;
    public Label? Label_BonusCount;
    public Label? Label_Game1_Percent, Label_Game2_Percent, Label_Prize;
    public UI_TextListener? Label_Cong, Label_Failed;
    public Node? Tutorial;
    public UI_EventListener? Btn_Close;
    public Image? Img_BG;
    public TimedCaption? Caption;

    /// <summary>Takes the pointer and the keys over the whole card and scratches both foils.</summary>
    public ScratchPad? Pad;

    [NonCloned] public E_ScratchType ScrtachType;
    [NonCloned] private int _ScratchIndex = -1;
    [NonCloned] public bool _isTouch;
    [NonCloned] public int _CurrentWinCount;
    [NonCloned] public bool _isTuto;
    [NonCloned] public bool _isWin;
    [NonCloned] public int _BonusCount;
    [NonCloned] private int _winSlots;
    [NonCloned] private User_ScratchCard? _saved;
    [NonCloned] private Page_Scratch? _Board;
    [NonCloned] private Page_PopScratchReward? _RewardPage;
    [NonCloned] private readonly int[] _slotOrder = new int[SlotCount];

    public int ScratchIndex
    {
        get => _ScratchIndex;
        set => _ScratchIndex = value;
    }

    /// <summary>The slots that show a winning symbol, one bit per slot.</summary>
    public int WinSlots => _winSlots;

    public Page_Scratch? Board => _Board ??= PageManager.Instance?.GetPage<Page_Scratch>(E_PageName.Scratch);

    public Page_PopScratchReward? RewardPage => _RewardPage ??= PageManager.Instance?.GetPage<Page_PopScratchReward>(E_PageName.PopScratchReward);

    public bool Is_BothComplete => Board is { _isComplete0: true, _isComplete1: true };

    /// <summary>Paid (or, for a video card, started) and not both areas scratched off: closing would lose the prize.</summary>
    public bool Is_PaidUnfinished => _isTouch && !Is_BothComplete;

    public override void OnFirstSequence()
    {
        Btn_Close?.AddClickEvent(_ =>
        {
            UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
            if (!Is_PaidUnfinished) SetActive(false);
        }, true);
        for (int i = 0; i < ScratchCardManagers.Count; i++)
        {
            int area = i;
            if (ScratchCardManagers[i].Surface is { } surface) surface.Scratched = _ => OnScratched(area);
        }

        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_BG);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            Caption?.Hide();
            if (_isTouch && IsCard(_ScratchIndex) && Delay[_ScratchIndex] > 0)
                Board?.Calc_Delay(VexaGameManager.Instance?.NowServerTime() ?? DateTime.MinValue, _ScratchIndex, false);
            Clear();
        };
    }

    /// <summary>While the keys' brush scratches, the arrows and Confirm belong to the card, not to the menu focus.</summary>
    public override bool KeysPlayTheGame => Pad is { KeysEnabled: true };

    public override bool KeysMayPlayTheGame => true;

    /// <summary>The back key: ignored, with a caption, while a paid card is unfinished.</summary>
    public override bool OnBackKey()
    {
        if (!Is_PaidUnfinished) return false;
        Caption?.Show(LabelNum_FinishFirst);
        return true;
    }

    /// <summary>Opens the card given by <see cref="ScratchIndex"/> and <see cref="ScrtachType"/>; false (nothing opens) when the player has too little gold.</summary>
    public bool Active_PopScratch()
    {
        if (!IsCard(_ScratchIndex)) return false;
        int gold = DataManager.UserData?.Gold ?? 0;
        if (gold < Consumption_Gold[_ScratchIndex]) return false;
        if (!IsFirstSequenced) FirstSequence();

        Prepare_Areas();
        Draw_Outcome();
        Show_Symbols();
        Update_Labels();
        if (!_isTuto)
        {
            _isTuto = true;
            Tutorial?.SetActive(true);
        }
        else
        {
            Tutorial?.SetActive(false);
        }

        SetActive(true);
        Refresh_Touch();
        return true;
    }

    /// <summary>Opens a card that was paid for and left unfinished, exactly as it was saved.</summary>
    public void Resume_PopScratch(User_ScratchCard saved)
    {
        if (!IsCard(saved.ScratchIndex)) return;
        if (!IsFirstSequenced) FirstSequence();
        _saved = saved;
        _ScratchIndex = saved.ScratchIndex;
        ScrtachType = saved.ScratchType == (int)E_ScratchType.ADS ? E_ScratchType.ADS : E_ScratchType.GOLD;
        _isWin = saved.IsWin;
        _CurrentWinCount = saved.IsWin ? saved.WinCount : 0;
        _BonusCount = saved.BonusCount;
        _winSlots = saved.WinSlots;
        _isTouch = true;
        Prepare_Areas();
        Show_Symbols();
        Update_Labels();
        Tutorial?.SetActive(false);
        var board = Board;
        if (saved.IsComplete0 && ScratchCardManagers.Count > 0)
        {
            ScratchCardManagers[0].Reveal();
            if (board != null) board._isComplete0 = true;
            Show_FirstResult();
        }

        if (saved.IsComplete1 && ScratchCardManagers.Count > 1)
        {
            ScratchCardManagers[1].Reveal();
            if (board != null) board._isComplete1 = true;
        }

        SetActive(true);
        Set_Btn_Close();
        Refresh_Touch();
        // a prize that was revealed and not collected is offered again
        if (saved.IsComplete0 && saved.IsWin && !saved.IsWinPaid) isReward();
        else if (saved.IsComplete1 && !saved.IsBonusPaid) isBonus();
    }

    private void Prepare_Areas()
    {
        if (Img_BG_Panel != null) Img_BG_Panel.Sprite = ScrtachType == E_ScratchType.ADS ? Sprite_BG_Ads : Sprite_BG_Gold;
        foreach (var area in ScratchCardManagers) area.Set();
        Label_Cong?.Node.SetActive(false);
        Label_Failed?.Node.SetActive(false);
        var board = Board;
        if (board != null) board._isComplete0 = board._isComplete1 = false;
    }

    /// <summary>r in [0, 100] wins when r is at most the card's chance; the bonus runs from Bonus_Min to Bonus_Max - 1.</summary>
    private void Draw_Outcome()
    {
        int card = _ScratchIndex;
        float r = GameRandom.Range(0f, 100f);
        _isWin = r <= Win_Percent[card];
        _CurrentWinCount = _isWin ? Win_Count[card] : 0;
        DataManager.Instance?.Analytics?.LogEvent((_isWin ? "Scratch_Win" : "Scratch_Failed") + card);
        _BonusCount = GameRandom.Range(Bonus_Min[card], Bonus_Max[card]);

        // shuffle the six slots; the first three (a win) or two (a loss) show the winning symbol
        for (int i = 0; i < SlotCount; i++) _slotOrder[i] = i;
        for (int i = SlotCount - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (_slotOrder[i], _slotOrder[j]) = (_slotOrder[j], _slotOrder[i]);
        }

        _winSlots = 0;
        int winners = _isWin ? 3 : 2;
        for (int i = 0; i < winners; i++) _winSlots |= 1 << _slotOrder[i];
    }

    private void Show_Symbols()
    {
        for (int i = 0; i < Img_Slot.Length; i++)
            if (Img_Slot[i] is { } slot) slot.Sprite = (_winSlots & (1 << i)) != 0 ? Sprite_Win : Sprite_Failed;
        if (Label_BonusCount != null) Label_BonusCount.Text = _BonusCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Update_Labels()
    {
        string chance = Win_Percent[_ScratchIndex].ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Label_Game1_Percent != null) Label_Game1_Percent.Text = Page_Scratch.Format(LabelNum_Chance, chance);
        if (Label_Game2_Percent != null) Label_Game2_Percent.Text = Page_Scratch.Format(LabelNum_Chance, "100");
        if (Label_Prize != null) Label_Prize.Text = Page_Scratch.Format(Page_Scratch.LabelNum_Prize, Win_Count[_ScratchIndex]);
        Label_Cong?.Set_Update();
        Label_Failed?.Set_Update();
    }

    /// <summary>Scratching works while the board does not block it and the area is not done.</summary>
    public void Refresh_Touch()
    {
        bool blocked = Board?._isDontTouch ?? false;
        foreach (var area in ScratchCardManagers)
            if (area.Surface is { } surface) surface.Interactable = !blocked && !area.IsCompleted && !Is_BothComplete;
        if (Pad != null) Pad.KeysEnabled = !blocked && !Is_BothComplete && IsCard(_ScratchIndex);
    }

    private void OnScratched(int area)
    {
        if (!IsCard(_ScratchIndex) || area >= ScratchCardManagers.Count) return;
        if (!_isTouch) First_Scratch();
        var manager = ScratchCardManagers[area];
        if (manager.IsCompleted || manager.Progress < CompleteShare) return;

        manager.Complete();
        var board = Board;
        if (area == 0)
        {
            if (board != null) board._isComplete0 = true;
            if (_saved != null) _saved.IsComplete0 = true;
            Save_Progress();
            Show_FirstResult();
            isReward();
        }
        else
        {
            if (board != null) board._isComplete1 = true;
            if (_saved != null) _saved.IsComplete1 = true;
            Save_Progress();
            isBonus();
        }

        Set_Btn_Close();
        Refresh_Touch();
    }

    /// <summary>The first scratch: a gold card is paid for, and the card's outcome is saved with it in one save.</summary>
    private void First_Scratch()
    {
        _isTouch = true;
        if (ScrtachType == E_ScratchType.GOLD) PayGold();
        else Save_Card();
        Tutorial?.SetActive(false);
        Set_Btn_Close();
    }

    /// <summary>Gold -= the card's price; the card in play is saved in the same save.</summary>
    public void PayGold()
    {
        var user = DataManager.UserData;
        if (user == null) return;
        user.Gold -= Consumption_Gold[_ScratchIndex];
        Save_Card();
    }

    private void Save_Card()
    {
        var user = DataManager.UserData;
        if (user == null) return;
        _saved = new User_ScratchCard
        {
            ScratchIndex = _ScratchIndex, ScratchType = (int)ScrtachType, IsWin = _isWin, WinCount = _CurrentWinCount,
            BonusCount = _BonusCount, WinSlots = _winSlots,
        };
        user.ScratchCard = _saved;
        user.Save_UserData();
    }

    /// <summary>Saves the card's record as it stands now; a card whose prize and bonus are both paid is no longer kept.</summary>
    private void Save_Progress()
    {
        var user = DataManager.UserData;
        if (user == null || _saved == null) return;
        bool finished = _saved.IsComplete0 && _saved.IsComplete1 && (!_saved.IsWin || _saved.IsWinPaid) && _saved.IsBonusPaid;
        user.ScratchCard = finished ? null : _saved;
        user.Save_UserData();
    }

    private void Show_FirstResult()
    {
        Label_Cong?.Node.SetActive(_isWin);
        Label_Failed?.Node.SetActive(!_isWin);
    }

    /// <summary>The symbol area is done: a win opens the reward popup with its stars.</summary>
    public void isReward()
    {
        if (!_isWin) return;
        Open_Reward(Page_PopScratchReward.E_RewardType.WIN_REWARD);
    }

    /// <summary>The bonus area is done: the reward popup offers the bonus (doubled by a video).</summary>
    public void isBonus()
    {
        Open_Reward(Page_PopScratchReward.E_RewardType.BONUS_REWARD);
    }

    private void Open_Reward(Page_PopScratchReward.E_RewardType type)
    {
        var page = RewardPage;
        if (page == null)
        {
            VexaGameManager.Instance?.Set_Consoletext("_Page PopScratchReward Null");
            return;
        }

        page.RewardType = type;
        page.Active_PopScratchReward(false);
    }

    /// <summary>Pays the prize and closes the reward popup.</summary>
    public void Reward()
    {
        // the prize is paid once, however often the popup is collected
        if (_saved is not { IsWinPaid: true })
        {
            var user = DataManager.UserData;
            user?.Add_Gold(_CurrentWinCount);
            if (_saved != null) _saved.IsWinPaid = true;
            Save_Progress();
        }

        RewardPage?.Active_PopScratchReward(true);
    }

    /// <summary>Pays the bonus (twice with <paramref name="Double"/>) and closes the reward popup.</summary>
    public void Reward_Bonus(bool Double)
    {
        if (_saved is not { IsBonusPaid: true })
        {
            var user = DataManager.UserData;
            user?.Add_Gold(Double ? Counts.Add(_BonusCount, _BonusCount) : _BonusCount);
            if (_saved != null) _saved.IsBonusPaid = true;
            Save_Progress();
        }

        RewardPage?.Active_PopScratchReward(true);
    }

    /// <summary>The close button shows only when both areas are done.</summary>
    public void Set_Btn_Close() => Btn_Close?.Node.SetActive(Is_BothComplete);

    /// <summary>Forgets the card (the saved record of an unfinished paid card stays, for the next opening).</summary>
    public void Clear()
    {
        if (Pad != null)
        {
            Pad.StopKeys();
            Pad.KeysEnabled = false;
        }

        _isWin = false;
        _ScratchIndex = -1;
        _isTouch = false;
        _saved = null;
        var board = Board;
        if (board != null) board._isComplete0 = board._isComplete1 = false;
        ScrtachType = E_ScratchType.NONE;
        _BonusCount = 0;
        _CurrentWinCount = 0;
        _winSlots = 0;
        foreach (var slot in Img_Slot)
            if (slot != null) slot.Sprite = Sprite_Failed;
    }

    public const int LabelNum_Chance = 107304, LabelNum_FinishFirst = 107300, LabelNum_Cong = 100130, LabelNum_Failed = 107307;
    public const int LabelNum_FindCoins = 107306, LabelNum_Bonus = 107305, LabelNum_Tutorial = 100206;
}
