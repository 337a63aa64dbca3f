/*
 * Opening goes through Active_Store, which runs the one-time setup if it is still due, records the
 * language, activates the page and then runs the UpdateProcess chain. That chain fills the list
 * with the gold entry and then picks the tab picture, tab label and page title for Korean or for
 * other languages. The handlers set in OnFirstSequence keep the active page stack and the info bar
 * in step with the page being shown or hidden.
 */
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The store: its gold tab lists what pays gold, today one entry, the free gold for watching a video
/// (<see cref="Form_Store"/>). The tab carries Korean lettering; other languages write its name over a blank tab.
/// </summary>
public sealed partial class Page_Store : UI_Page
{
    public enum E_StoreTab { None, Gold }

    public const int LabelNum_PageName = 100184, LabelNum_GoldTab = 100140;
    public const int LabelNum_ADTitle = 100113, LabelNum_ADDesc = 100114;
    public const string Tag_ADItem = "shop_gold_1";

    public Image? Img_BG, Img_Board;
    public Sprite? Sprite_Board_Kr, Sprite_Board_En;
    public UI_TextListener? Label_PageName;
    public Image? Img_GoldTab;
    public UI_TextListener? Label_GoldTab;
    public UI_EventListener? Btn_GoldTab;
    public Form_ListBox? ListBox;
    public Sprite? Sprite_Blank_Tab, Sprite_Gold_Tab;
    public Sprite? Sprite_Gold_Board, Sprite_Package_Board;
    public Sprite? Sprite_Purchase_Blank_Btn, Sprite_ViewAD_Btn;

    [NonCloned] public Action? UpdateProcess;
    [NonCloned] public E_StoreTab StoreTab;
    [NonCloned] private E_CountryCode _InternationalCode;
    [NonCloned] private Data_Store? _ADStoreData;
    [NonCloned] private List<Data_Store>? _goldList;

    /// <summary>The player's language when the store was opened.</summary>
    public E_CountryCode InternationalCode => _InternationalCode;

    /// <summary>The free-gold entry (made by the store, not read from the table).</summary>
    public Data_Store? ADStoreData => _ADStoreData;

    public override void OnFirstSequence()
    {
        Btn_GoldTab?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_Btn_Store_GoldTab);
            // A click on the tab already open still gives the button feedback but does not refill
            // the list.
            if (StoreTab != E_StoreTab.Gold) Show_GoldTab();
        }, true);
        ListBox?.Init((object)this);
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            PopupTint.ApplyOpaque(Img_BG);
            InfoBar?.Set_InfoPage(false, true, true, null);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            InfoBar?.Set_InfoPage(false, true, false, null);
        };
    }

    /// <summary>
    /// Looked up afresh on each use; without a page manager it is null and the callers skip the
    /// info bar.
    /// </summary>
    private static Page_Interface_Info? InfoBar => PageManager.Instance?.GetPage<Page_Interface_Info>(E_PageName.Interface_Info);

    /// <summary>Opens the store on its gold tab.</summary>
    public void Active_Store()
    {
        // Has to come before SetActive, because OnFirstSequence assigns ShownEvent and initialises
        // the list box.
        if (!IsFirstSequenced) FirstSequence();
        // Built once and kept for later openings; the cast gives the method groups a delegate type
        // so that + can join them. They run left to right.
        UpdateProcess ??= Show_GoldTab + (Action)Set_TabPicture + Set_TabLabel + Set_PageName;
        // Only a snapshot for readers of InternationalCode; the picture and label steps ask for
        // the language again through IsKorean.
        _InternationalCode = DataManager.TextData?.Get_UserLanguage() ?? E_CountryCode.International;
        SetActive(true);
        UpdateProcess();
    }

    private void Show_GoldTab()
    {
        StoreTab = E_StoreTab.Gold;
        _ADStoreData ??= new Data_Store
        {
            GoodsType = E_GoodsType.GOLD,
            StoreType = E_StoreItemType.NONE,
            Label_IDX = LabelNum_ADTitle,
            Label_Desc = LabelNum_ADDesc,
            Tag_Item = Tag_ADItem,
        };
        // Holds the same object as ADStoreData, and both are reused on later openings.
        _goldList ??= new List<Data_Store> { _ADStoreData };
        ListBox?.Work<Data_Store, Form_Store>(_goldList, false);
        // The index of the last entry: with one entry, 1 - 1 = 0.
        ListBox?.SetFormBottomPosition(_goldList.Count - 1);
    }

    /// <summary>
    /// Without text data the comparison is null against KOR, so the page takes the non-Korean look.
    /// </summary>
    private static bool IsKorean => DataManager.TextData?.Get_UserLanguage() == E_CountryCode.KOR;

    private void Set_TabPicture()
    {
        if (Img_GoldTab == null) return;
        var sprite = IsKorean ? Sprite_Gold_Tab : Sprite_Blank_Tab;
        // A missing sprite leaves the current picture in place.
        if (sprite != null) Img_GoldTab.Sprite = sprite;
    }

    private void Set_TabLabel()
    {
        if (Label_GoldTab == null) return;
        bool kr = IsKorean;
        Label_GoldTab.Node.SetActive(!kr);
        if (!kr) Label_GoldTab.Set_Update();
    }

    /// <summary>The Korean board carries the title; other languages write it on the blank ribbon.</summary>
    private void Set_PageName()
    {
        bool kr = IsKorean;
        // The title label below is still updated when the board or its sprite is missing.
        if (Img_Board != null && (kr ? Sprite_Board_Kr : Sprite_Board_En) is { } board) Img_Board.Sprite = board;
        if (Label_PageName == null) return;
        Label_PageName.Node.SetActive(!kr);
        if (!kr) Label_PageName.Set_Update();
    }
}
