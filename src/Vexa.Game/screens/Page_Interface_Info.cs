using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The goods bar: a strip at the top of the screen with the player's gold (long gold bar) outside a run or the
/// current score (short step bar) in one, and a corner button that closes the calling screen, or pauses a run.
/// Every screen configures it with <see cref="Set_InfoPage"/> when it shows and hides.
/// </summary>
public sealed partial class Page_Interface_Info : UI_Page, IGoodsBar
{
    public const int LabelNum_Gold = 100005;
    public const int LabelNum_Step = 100008;

    /// <summary>Heights of the amount text over the two bars.</summary>
    public const float GoldLabelHeight = 8f;
    public const float StepLabelHeight = -2f;

    public Sprite? Sprite_LongGoldBar, Sprite_ShortStepBar, Sprite_Exit, Sprite_Pause;
    public Node? Obj_GoldInfos;
    public UI_EventListener? Btn_StatusBar;
    public Image? Img_StatusBar;
    public UI_TextListener? Label_Amount;
    public Label? Outline_LabelAmount;
    public UI_EventListener? Btn_Exit;
    public Image? Img_ClosePause;

    /// <summary>Outline colours of the amount: gold and step purple.</summary>
    public Vexa.Engine.Color _GoldColor = new(1f, 0.82f, 0.27f, 1f);
    public Vexa.Engine.Color _StepColor = new(0.65f, 0.32f, 0.95f, 1f);

    [NonCloned] public Action? CloseAction;
    [NonCloned] public E_AmountType AmountType;

    /// <summary>The goods bar once it is loaded (the lobby loads it at boot); none before.</summary>
    public static Page_Interface_Info? Loaded => PageManager.Instance?.GetLoadedPage<Page_Interface_Info>(E_PageName.Interface_Info);

    public override void OnInit()
    {
        // the score after every stair of a run
        if (StatusManager.Instance is { } status) status.ScoreChanged += _ => Update_TypeAmount(E_AmountType.STEP);
    }

    public override void OnFirstSequence()
    {
        Btn_Exit?.AddClickEvent(_ => OnCornerButton(), true);
    }

    /// <summary>
    /// Shows the bar for the calling screen: the amount group only with <paramref name="IsActiveInfo"/> (score in a
    /// run, gold otherwise), the corner button only with <paramref name="IsActiveExit"/>, and what the corner button
    /// runs. The bar moves over its sibling pages.
    /// </summary>
    public void Set_InfoPage(bool IsInGame, bool IsActiveInfo, bool IsActiveExit, Action? pageCloseAction)
    {
        SetActive(false);
        SetActive(true);
        Obj_GoldInfos?.SetActive(IsActiveInfo);
        if (IsActiveInfo) Update_TypeAmount(IsInGame ? E_AmountType.STEP : E_AmountType.GOLD);
        Btn_Exit?.Node.SetActive(IsActiveExit);
        CloseAction = pageCloseAction;
        SetSibling(true);
    }

    /// <summary>Shows or hides the corner button (the pause popup hides it while it is open).</summary>
    public void Set_BtnPause(bool IsActivePause) => Btn_Exit?.Node.SetActive(IsActivePause);

    /// <summary>Refreshes the amount as gold or as the run's score; other values only record the type.</summary>
    public void Update_TypeAmount(E_AmountType type)
    {
        AmountType = type;
        switch (type)
        {
            case E_AmountType.GOLD:
                ShowAmount(Sprite_LongGoldBar, Sprite_Exit, GoldLabelHeight, LabelNum_Gold, DataManager.UserData?.Gold ?? 0, _GoldColor);
                break;
            case E_AmountType.STEP:
                ShowAmount(Sprite_ShortStepBar, Sprite_Pause, StepLabelHeight, LabelNum_Step, StatusManager.Instance?.Current_Score ?? 0, _StepColor);
                break;
        }
    }

    private void ShowAmount(Sprite? bar, Sprite? corner, float labelHeight, int textNumber, int amount, Vexa.Engine.Color outline)
    {
        if (Img_StatusBar != null && bar != null)
        {
            Img_StatusBar.Sprite = bar;
            Img_StatusBar.Node.SizeDelta = new Vector2(bar.NativeSize.X, Img_StatusBar.Node.SizeDelta.Y);
        }

        if (Img_ClosePause != null && corner != null) Img_ClosePause.Sprite = corner;
        if (Label_Amount != null)
        {
            var node = Label_Amount.Node;
            node.AnchoredPosition = new Vector2(node.AnchoredPosition.X, labelHeight);
            // the table text holds the amount as {0}: a decimal number without grouping, filled without allocating
            Label_Amount.Set_Number(textNumber, amount);
        }

        if (Outline_LabelAmount != null) Outline_LabelAmount.OutlineColor = outline;
    }

    private void OnCornerButton()
    {
        if (CloseAction != null)
        {
            CloseAction();
            return;
        }

        UIKitServices.ButtonFeedback("PageExit");
        PageManager.Instance?.CloseAllPages();
        var lobby = VexaGameManager.Instance?.PageInterface as Page_Interface;
        lobby?.UpdateProcess?.Invoke();
        lobby?.SetActive(true);
        SetActive(true);
    }
}
