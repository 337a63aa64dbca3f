using System.Collections;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using E_ScratchType = Vexa.Game.Page_PopScratch.E_ScratchType;

namespace Vexa.Game;

/// <summary>
/// The board of seven scratch cards. A gold card opens at once when the player has its price (paid at the first
/// scratch); a video card opens after a rewarded video and rests afterwards, counted on the network clock
/// (<see cref="Calc_Delay"/>). While a card or its reward popup is up, <see cref="_isDontTouch"/> blocks scratching.
/// A card that was paid for and not finished (the game was closed in the middle) opens again with the board.
/// </summary>
public sealed partial class Page_Scratch : UI_Page
{
    /// <summary>Scratching waits this long after a card opens, so the tap that opened it scratches nothing.</summary>
    public const float TouchBlockSeconds = 0.3f;

    public UI_EventListener?[] Btn_Scratch = new UI_EventListener?[Page_PopScratch.CardCount];
    public Label?[] Label_Scratch = new Label?[Page_PopScratch.CardCount];
    public Image?[] Btns_Scratch = new Image?[Page_PopScratch.CardCount];
    public Image?[] Icon_Type = new Image?[Page_PopScratch.CardCount];
    public Label?[] Label_Delay = new Label?[Page_PopScratch.CardCount];
    public Label?[] Label_Price = new Label?[Page_PopScratch.CardCount];
    public Sprite? Sprite_Btn_Active, Sprite_Btn_Inactive;
    public UI_EventListener? Btn_Info, Btn_Close;
    public Node? Panel_Info;
    public UI_TextListener? Label_Title, Label_Info;
    public Image? Img_BG;
    public TimedCaption? Caption;

    [NonCloned] public bool _isComplete0, _isComplete1;
    [NonCloned] private bool _dontTouch;
    [NonCloned] private readonly bool[] _isCardEnabled = { true, true, true, true, true, true, true };
    [NonCloned] private IEnumerator? CO_TouchBlock;
    [NonCloned] private IEnumerator? CO_AdOpen;
    [NonCloned] private Page_PopScratch? _PopScratch;
    private readonly WaitRealSeconds _touchBlockWait = new(TouchBlockSeconds);

    /// <summary>Scratching is blocked (a card just opened, or a reward popup is up).</summary>
    public bool _isDontTouch => _dontTouch;

    public Page_PopScratch? PopScratch => _PopScratch ??= PageManager.Instance?.GetPage<Page_PopScratch>(E_PageName.PopScratch);

    /// <summary>The card can be tapped (not resting).</summary>
    public bool Is_CardEnabled(int card) => Page_PopScratch.IsCard(card) && _isCardEnabled[card];

    /// <summary>Refreshes the labels and opens the board (the lobby's scratch button).</summary>
    public void Active_ScratchPage()
    {
        if (!IsFirstSequenced) FirstSequence();
        Update_Labels();
        SetActive(true);
    }

    public override void OnFirstSequence()
    {
        for (int i = 0; i < Btn_Scratch.Length; i++)
        {
            int card = i;
            Btn_Scratch[i]?.AddClickEvent(_ => OnCard(card), true);
        }

        Btn_Info?.AddClickEvent(_ =>
        {
            UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
            Panel_Info?.SetActive(!Panel_Info.ActiveSelf);
        }, true);
        Btn_Close?.AddClickEvent(_ =>
        {
            UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
            SetActive(false);
        }, true);
        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_BG);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            Page_Interface_Info.Loaded?.Set_InfoPage(false, true, false, null);
            Restore_Delays();
            Resume_PaidCard();
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            Caption?.Hide();
            Panel_Info?.SetActive(false);
            _dontTouch = false;
        };
    }

    /// <summary>Sets or clears the scratch block and tells the open card.</summary>
    public void Set_DontTouch(bool value)
    {
        _dontTouch = value;
        _PopScratch?.Refresh_Touch();
    }

    /// <summary>Blocks scratching for <see cref="TouchBlockSeconds"/>.</summary>
    public void Block_Touch()
    {
        Set_DontTouch(true);
        StartTask(ref CO_TouchBlock, WORKER_TOUCHBLOCK());
    }

    private IEnumerator WORKER_TOUCHBLOCK()
    {
        yield return _touchBlockWait;
        CO_TouchBlock = null;
        // a reward popup that opened meanwhile keeps its own block
        if (!IsRewardPopupShowing) Set_DontTouch(false);
    }

    private static bool IsRewardPopupShowing =>
        PageManager.Instance is { } pages && pages.Pages.TryGetValue(E_PageName.PopScratchReward, out var page) && page.isHierarchyActiveated;

    /// <summary>Prize labels in the player's language, and the price (or the video) of each card.</summary>
    public void Update_Labels()
    {
        for (int i = 0; i < Page_PopScratch.CardCount; i++)
        {
            if (Label_Scratch[i] is { } prize) prize.Text = Format(LabelNum_Prize, Page_PopScratch.Win_Count[i]);
            if (Label_Price[i] is { } price)
                price.Text = Page_PopScratch.TypeOf(i) == E_ScratchType.ADS
                    ? UIKitServices.Text(LabelNum_WatchVideo)
                    : Format(LabelNum_Price, Page_PopScratch.Consumption_Gold[i]);
        }
    }

    internal static string Format(int textNumber, object value)
    {
        string format = UIKitServices.Text(textNumber);
        try
        {
            return string.Format(format, value);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    private void OnCard(int card)
    {
        if (!Is_CardEnabled(card))
        {
            // a resting video card: without network time its rest cannot end, so say what it waits for
            if (IsNetworkTimeMissing) Caption?.Show(LabelNum_WaitNetwork);
            return;
        }

        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        if (Page_PopScratch.TypeOf(card) == E_ScratchType.GOLD) Open_Card(card, E_ScratchType.GOLD);
        else Open_AdCard(card);
    }

    private void Open_Card(int card, E_ScratchType type)
    {
        var pop = PopScratch;
        if (pop == null)
        {
            VexaGameManager.Instance?.Set_Consoletext("_Page PopScratch Null");
            return;
        }

        pop.ScratchIndex = card;
        pop.ScrtachType = type;
        if (!pop.Active_PopScratch())
        {
            Caption?.Show(LabelNum_NeedGold, Page_PopScratch.Consumption_Gold[card]);
            return;
        }

        Block_Touch();
    }

    private void Open_AdCard(int card)
    {
        var ads = AdsManager.Instance;
        if (ads == null || !ads.IsRewardLoaded)
        {
            // nothing to watch: the card stays closed, and the player hears why
            Caption?.Show(LabelNum_NoVideo);
            ads?.RewardviewAdshow(null, true); // reports the miss
            return;
        }

        ads.RewardviewAdshow(ok =>
        {
            if (!ok) return;
            StartTask(ref CO_AdOpen, WORKER_ADOPEN(card));
        }, true);
    }

    private IEnumerator WORKER_ADOPEN(int card)
    {
        yield return null;
        Open_Card(card, E_ScratchType.ADS);
    }

    /// <summary>A card paid for and left unfinished opens again, outcome and all.</summary>
    private void Resume_PaidCard()
    {
        var saved = DataManager.UserData?.ScratchCard;
        if (saved == null || !Page_PopScratch.IsCard(saved.ScratchIndex)) return;
        var pop = PopScratch;
        if (pop == null || pop.isHierarchyActiveated) return;
        pop.Resume_PopScratch(saved);
    }
}
