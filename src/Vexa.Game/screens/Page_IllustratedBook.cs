using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The character book: a grid of every character (display order) or of the owned ones, the count owned, the two
/// tabs, and the large figure of the character in use. A portrait opens the character popup.
/// </summary>
public sealed partial class Page_IllustratedBook : UI_Page
{
    public enum E_ShowType { All, Possesion }

    public const int LabelNum_PageName = 100032, LabelNum_UpperCharacter = 100101, LabelNum_All = 100102, LabelNum_Possesion = 100103;
    public const float Btn_SelectedX = -462f, Btn_unselectedX = -483f;

    public Sprite? Sprite_Board_En, Sprite_Board_Kr, Sprite_All_En, Sprite_All_Kr, Sprite_Possesion_En, Sprite_Possesion_Kr;
    public Image? Img_BG, Img_Board;
    public UI_TextListener? Label_PageName;
    public Form_ListBox? CharacterListbox;
    public Image? Img_All_Types, Img_Possesion_Types;
    public UI_TextListener? Label_All_Types, Label_Possesion_Types;
    public UI_EventListener? Btn_All_Types, Btn_Possesion_Types;
    public Obj_CharacterAnim? Obj_SelectedCharacter;
    public UI_TextListener? Label_UpperCharacter;
    public Vexa.Engine.UI.Label? Label_CharacterCount;

    [NonCloned] public Action? UpdateProcess;
    [NonCloned] public E_ShowType Show_Character_Type;
    [NonCloned] private Form_Character? _CurrentCharacter;
    [NonCloned] private Form_Character? _CurrentCheckCharacter;
    [NonCloned] private Page_PopCharacterInfo? _info;

    public Form_Character? CurrentCharacter { get => _CurrentCharacter; set => _CurrentCharacter = value; }

    public Form_Character? CurrentCheckCharacter { get => _CurrentCheckCharacter; set => _CurrentCheckCharacter = value; }

    private Page_PopCharacterInfo? Info
    {
        get
        {
            if (_info != null) return _info;
            _info = PageManager.Instance?.GetPage<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo);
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
            if (Show_Character_Type != E_ShowType.All) Show_All();
        }, true);
        Btn_Possesion_Types?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_Btn_Posseions_Character_List);
            if (Show_Character_Type != E_ShowType.Possesion) Show_Possesion();
        }, true);
        CharacterListbox?.Init((object)this);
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

    /// <summary>Opens the book on every character, the one in use as the large figure.</summary>
    public void Set_ActiveIllustratedbook()
    {
        if (!IsFirstSequenced) FirstSequence();
        SetActive(true);
        Show_All();
        Set_Highlighted_Character(DataManager.CharacterData?.Current_CharPickIDX ?? 1);
        UpdateProcess ??= Set_CountText + (Action)Set_LanguagePictures + Set_LanguageLabels;
        UpdateProcess();
    }

    public void Set_Highlighted_Character(int idx) => Obj_SelectedCharacter?.Set_CharacterSpriteUpdate(idx, true, false);

    private void Show_All()
    {
        CharacterListbox?.Work<Data_Character, Form_Character>(DataManager.CharacterData?.Get_SortedCharacterList(), false);
        if (CharacterListbox?.ScrollView is { } scroll) scroll.VerticalNormalizedPosition = 1f;
        Show_Character_Type = E_ShowType.All;
        Set_TabPositions();
    }

    private void Show_Possesion()
    {
        if (CharacterListbox?.ScrollView is { } scroll) scroll.VerticalNormalizedPosition = 1f;
        CharacterListbox?.Work<Data_Character, Form_Character>(DataManager.CharacterData?.Get_PossesionCharacterList(), false);
        Show_Character_Type = E_ShowType.Possesion;
        Set_TabPositions();
    }

    private void Set_TabPositions()
    {
        foreach (var tab in new[] { Btn_All_Types, Btn_Possesion_Types })
            if (tab != null) tab.Node.AnchoredPosition = new Vector2(Btn_unselectedX, tab.Node.AnchoredPosition.Y);
        var selected = Show_Character_Type == E_ShowType.All ? Btn_All_Types : Btn_Possesion_Types;
        if (selected != null) selected.Node.AnchoredPosition = new Vector2(Btn_SelectedX, selected.Node.AnchoredPosition.Y);
    }

    private void Set_CountText()
    {
        if (Label_CharacterCount != null) Label_CharacterCount.Text = DataManager.CharacterData?.Get_Character_PossesionCount() ?? string.Empty;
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
        foreach (var label in new[] { Label_PageName, Label_UpperCharacter, Label_All_Types, Label_Possesion_Types })
        {
            if (label == null) continue;
            label.Node.SetActive(!kr);
            if (!kr) label.Set_Update();
        }
    }

    /// <summary>A portrait was tapped: the popup opens for its character, and the item becomes the current one.</summary>
    public void Open_CharacterInfo(Form_Character item)
    {
        Info?.Active_PopCharacterInfo(item.CharacterData);
        CurrentCharacter = item;
    }

    private void OnBought(Data_Character character)
    {
        if (CurrentCharacter?.CharacterData?.IDX == character.IDX) CurrentCharacter.Set_CharacterFace();
        Set_CountText();
    }

    private void OnEquipped(Data_Character character)
    {
        Set_Highlighted_Character(character.IDX);
        if (CurrentCharacter?.CharacterData?.IDX == character.IDX) CurrentCharacter.Set_EquipedCharacter(true);
    }
}
