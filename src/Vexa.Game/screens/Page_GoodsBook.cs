using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// A grid page of goods (the character book, the stage store): every item or only the owned ones, the two tabs,
/// the count owned and a preview of the one in use. An item opens the goods popup; a purchase there refreshes the
/// item and the count at once, and putting one in use moves the mark and the preview.
/// </summary>
public abstract partial class Page_GoodsBook<TGoods, TForm> : UI_Page, IGoodsGrid<TGoods>
    where TGoods : class, IStoreGoods
    where TForm : Form_Goods<TGoods>
{
    public enum E_ShowType { All, Possesion }

    public const int LabelNum_All = 100102, LabelNum_Possesion = 100103;
    public const float Btn_SelectedX = -462f, Btn_unselectedX = -483f;

    public Sprite? Sprite_Board_En, Sprite_Board_Kr, Sprite_All_En, Sprite_All_Kr, Sprite_Possesion_En, Sprite_Possesion_Kr;
    public Image? Img_BG, Img_Board;
    public UI_TextListener? Label_PageName;
    public Form_ListBox? GoodsListBox;
    public Image? Img_All_Types, Img_Possesion_Types;
    public UI_TextListener? Label_All_Types, Label_Possesion_Types;
    public UI_EventListener? Btn_All_Types, Btn_Possesion_Types;
    public UI_TextListener? Label_Upper;
    public Label? Label_Count;

    [NonCloned] public Action? UpdateProcess;
    [NonCloned] public E_ShowType Show_Type;
    [NonCloned] private Form_Goods<TGoods>? _current;
    [NonCloned] private Form_Goods<TGoods>? _currentCheck;
    [NonCloned] private Page_PopGoodsInfo<TGoods>? _info;

    public Form_Goods<TGoods>? CurrentItem { get => _current; set => _current = value; }

    public Form_Goods<TGoods>? CurrentCheckItem { get => _currentCheck; set => _currentCheck = value; }

    /// <summary>Every item, in the order the grid shows them.</summary>
    protected abstract IList<TGoods>? AllList();

    /// <summary>The owned items.</summary>
    protected abstract IList<TGoods>? OwnedList();

    /// <summary>"owned / all", as the data service writes it.</summary>
    protected abstract string CountText();

    /// <summary>The index of the one in use.</summary>
    protected abstract int InUseIDX { get; }

    /// <summary>Shows <paramref name="idx"/> in the preview.</summary>
    protected abstract void Set_Preview(int idx);

    /// <summary>The popup the items open.</summary>
    protected abstract Page_PopGoodsInfo<TGoods>? FindInfo();

    private Page_PopGoodsInfo<TGoods>? Info
    {
        get
        {
            if (_info != null) return _info;
            _info = FindInfo();
            if (_info != null)
            {
                _info.Bought += OnBought;
                _info.Equipped += OnEquipped;
            }

            return _info;
        }
    }

    public override void OnFirstSequence()
    {
        Btn_All_Types?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_Btn_All_Character_List);
            if (Show_Type != E_ShowType.All) Show_All();
        }, true);
        Btn_Possesion_Types?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_Btn_Posseions_Character_List);
            if (Show_Type != E_ShowType.Possesion) Show_Possesion();
        }, true);
        GoodsListBox?.Init((object)this);
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            PopupTint.ApplyOpaque(Img_BG);
            InfoBar?.Set_InfoPage(false, false, true, null);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            InfoBar?.Set_InfoPage(false, true, false, null);
        };
    }

    private static Page_Interface_Info? InfoBar => PageManager.Instance?.GetPage<Page_Interface_Info>(E_PageName.Interface_Info);

    /// <summary>Opens the page on every item, the one in use in the preview.</summary>
    protected void Open()
    {
        if (!IsFirstSequenced) FirstSequence();
        SetActive(true);
        Show_All();
        Set_Preview(InUseIDX);
        UpdateProcess ??= Set_CountText + (Action)Set_LanguagePictures + Set_LanguageLabels;
        UpdateProcess();
    }

    private void Show_All() => Show(AllList(), E_ShowType.All);

    private void Show_Possesion() => Show(OwnedList(), E_ShowType.Possesion);

    /// <summary>Fills the grid from its start (a shorter list must not leave it scrolled past its end).</summary>
    private void Show(IList<TGoods>? list, E_ShowType type)
    {
        GoodsListBox?.Work<TGoods, TForm>(list, false);
        if (GoodsListBox?.ScrollView is { } scroll) scroll.VerticalNormalizedPosition = 1f;
        Show_Type = type;
        Set_TabPositions();
    }

    private void Set_TabPositions()
    {
        Place_Tab(Btn_All_Types, Btn_unselectedX);
        Place_Tab(Btn_Possesion_Types, Btn_unselectedX);
        Place_Tab(Show_Type == E_ShowType.All ? Btn_All_Types : Btn_Possesion_Types, Btn_SelectedX);
    }

    private static void Place_Tab(UI_EventListener? tab, float x)
    {
        if (tab != null) tab.Node.AnchoredPosition = new Vector2(x, tab.Node.AnchoredPosition.Y);
    }

    private void Set_CountText()
    {
        if (Label_Count != null) Label_Count.Text = CountText();
    }

    private static bool IsKorean => DataManager.TextData?.Get_UserLanguage() == E_CountryCode.KOR;

    private void Set_LanguagePictures()
    {
        bool kr = IsKorean;
        if (Img_Board != null) Img_Board.Sprite = kr ? Sprite_Board_Kr : Sprite_Board_En;
        if (Img_All_Types != null) Img_All_Types.Sprite = kr ? Sprite_All_Kr : Sprite_All_En;
        if (Img_Possesion_Types != null) Img_Possesion_Types.Sprite = kr ? Sprite_Possesion_Kr : Sprite_Possesion_En;
    }

    /// <summary>Korean pictures carry the four words; other languages write them over blank pictures.</summary>
    private void Set_LanguageLabels()
    {
        bool kr = IsKorean;
        Set_LanguageLabel(Label_PageName, kr);
        Set_LanguageLabel(Label_Upper, kr);
        Set_LanguageLabel(Label_All_Types, kr);
        Set_LanguageLabel(Label_Possesion_Types, kr);
    }

    private static void Set_LanguageLabel(UI_TextListener? label, bool kr)
    {
        if (label == null) return;
        label.Node.SetActive(!kr);
        if (!kr) label.Set_Update();
    }

    /// <summary>An item was tapped: the popup opens for it, and the item becomes the current one.</summary>
    public void Open_Info(Form_Goods<TGoods> item)
    {
        Info?.Active_GoodsInfo(item.Goods);
        CurrentItem = item;
        On_ItemOpened(item);
    }

    /// <summary>Anything more the page does when an item is tapped.</summary>
    protected virtual void On_ItemOpened(Form_Goods<TGoods> item)
    {
    }

    private void OnBought(TGoods goods)
    {
        if (CurrentItem?.Goods?.GoodsIDX == goods.GoodsIDX) CurrentItem.Refresh_Face();
        Set_CountText();
    }

    private void OnEquipped(TGoods goods)
    {
        Set_Preview(goods.GoodsIDX);
        if (CurrentItem?.Goods?.GoodsIDX == goods.GoodsIDX) CurrentItem.Set_Mark(true);
    }
}
