using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The stage store: a grid of every stage or of the owned ones, the count owned, the two tabs, and a preview of
/// the stage in use. A tile opens the stage popup.
/// </summary>
public sealed partial class Page_BGStore : UI_Page
{
    public enum E_ShowType { All, Possesion }

    public const int LabelNum_PageName = 100110, LabelNum_Theme = 100109, LabelNum_All = 100102, LabelNum_Possesion = 100103;
    public const float Btn_SelectedX = -462f, Btn_unselectedX = -483f;

    public Sprite? Sprite_Board_En, Sprite_Board_Kr, Sprite_All_En, Sprite_All_Kr, Sprite_Possesion_En, Sprite_Possesion_Kr;
    public Image? Img_BG, Img_Board;
    public UI_TextListener? Label_PageName;
    public Form_ListBox? StageListBox;
    public Image? Img_All_Types, Img_Possesion_Types;
    public UI_TextListener? Label_All_Types, Label_Possesion_Types;
    public UI_EventListener? Btn_All_Types, Btn_Possesion_Types;
    public Image? Img_SelectedStage;
    public UI_TextListener? Label_SelectedStage;
    public UI_TextListener? Label_UpperStage;
    public Vexa.Engine.UI.Label? Label_StageCount;

    [NonCloned] public Action? UpdateProcess;
    [NonCloned] public E_ShowType Show_Stage_Type;
    [NonCloned] private Form_Stage? _CurrentStage;
    [NonCloned] private Form_Stage? _CurrentCheckStage;
    [NonCloned] private Page_PopStageInfo? _info;

    public Form_Stage? CurrentStage { get => _CurrentStage; set => _CurrentStage = value; }

    public Form_Stage? CurrentCheckStage { get => _CurrentCheckStage; set => _CurrentCheckStage = value; }

    private Page_PopStageInfo? Info
    {
        get
        {
            if (_info != null) return _info;
            _info = PageManager.Instance?.GetPage<Page_PopStageInfo>(E_PageName.PopStageInfo);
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
            if (Show_Stage_Type != E_ShowType.All) Show_All();
        }, true);
        Btn_Possesion_Types?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_Btn_Posseions_Character_List);
            if (Show_Stage_Type != E_ShowType.Possesion) Show_Possesion();
        }, true);
        StageListBox?.Init((object)this);
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            PopupTint.Apply(Img_BG);
            PageManager.Instance?.GetPage<Page_Interface_Info>(E_PageName.Interface_Info)?.Set_InfoPage(false, false, true, null);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            PageManager.Instance?.GetPage<Page_Interface_Info>(E_PageName.Interface_Info)?.Set_InfoPage(false, true, false, null);
        };
    }

    /// <summary>Opens the store on every stage, the one in use in the preview.</summary>
    public void Set_Active_BGStore()
    {
        if (!IsFirstSequenced) FirstSequence();
        SetActive(true);
        Show_All();
        Set_SelectedStage(StatusManager.Instance?.Current_StageNum ?? 1);
        UpdateProcess ??= Set_CountText + (Action)Set_LanguagePictures + Set_LanguageLabels;
        UpdateProcess();
    }

    /// <summary>The preview: the stage's tile and its name.</summary>
    public void Set_SelectedStage(int idx)
    {
        var tile = VexaPackageManager.Instance?.Get_TileSpritePack(idx)?.GetItem(0);
        if (Img_SelectedStage != null && tile != null) Img_SelectedStage.Sprite = tile;
        var stage = DataManager.StageData?.Get_Stage(idx);
        if (Label_SelectedStage != null && stage != null) Label_SelectedStage.Set_Update(stage.Label_IDX);
    }

    private void Show_All()
    {
        StageListBox?.Work<Data_Stage, Form_Stage>(DataManager.StageData?.Get_StageList(), false);
        if (StageListBox?.ScrollView is { } scroll) scroll.VerticalNormalizedPosition = 1f;
        Show_Stage_Type = E_ShowType.All;
        Set_TabPositions();
    }

    private void Show_Possesion()
    {
        if (StageListBox?.ScrollView is { } scroll) scroll.VerticalNormalizedPosition = 1f;
        StageListBox?.Work<Data_Stage, Form_Stage>(DataManager.StageData?.Get_PossesionStageList(), false);
        Show_Stage_Type = E_ShowType.Possesion;
        Set_TabPositions();
    }

    private void Set_TabPositions()
    {
        foreach (var tab in new[] { Btn_All_Types, Btn_Possesion_Types })
            if (tab != null) tab.Node.AnchoredPosition = new Vector2(Btn_unselectedX, tab.Node.AnchoredPosition.Y);
        var selected = Show_Stage_Type == E_ShowType.All ? Btn_All_Types : Btn_Possesion_Types;
        if (selected != null) selected.Node.AnchoredPosition = new Vector2(Btn_SelectedX, selected.Node.AnchoredPosition.Y);
    }

    private void Set_CountText()
    {
        if (Label_StageCount != null) Label_StageCount.Text = DataManager.StageData?.Get_StagePossesionCount() ?? string.Empty;
    }

    private static bool IsKorean => DataManager.TextData?.Get_UserLanguage() == E_CountryCode.KOR;

    private void Set_LanguagePictures()
    {
        bool kr = IsKorean;
        if (Img_Board != null) Img_Board.Sprite = kr ? Sprite_Board_Kr : Sprite_Board_En;
        if (Img_All_Types != null) Img_All_Types.Sprite = kr ? Sprite_All_Kr : Sprite_All_En;
        if (Img_Possesion_Types != null) Img_Possesion_Types.Sprite = kr ? Sprite_Possesion_Kr : Sprite_Possesion_En;
    }

    private void Set_LanguageLabels()
    {
        bool kr = IsKorean;
        foreach (var label in new[] { Label_PageName, Label_UpperStage, Label_All_Types, Label_Possesion_Types })
        {
            if (label == null) continue;
            label.Node.SetActive(!kr);
            if (!kr) label.Set_Update();
        }
    }

    /// <summary>A tile was tapped: the popup opens for its stage, and the item becomes the current one.</summary>
    public void Open_StageInfo(Form_Stage item)
    {
        Info?.Active_PopStageInfo(item.StageData);
        CurrentStage = item;
    }

    private void OnBought(Data_Stage stage)
    {
        if (CurrentStage?.StageData?.IDX == stage.IDX) CurrentStage.Set_Tile();
        Set_CountText();
    }

    private void OnEquipped(Data_Stage stage)
    {
        Set_SelectedStage(stage.IDX);
        if (CurrentStage?.StageData?.IDX == stage.IDX) CurrentStage.Set_ChoicedTile(true);
    }
}
