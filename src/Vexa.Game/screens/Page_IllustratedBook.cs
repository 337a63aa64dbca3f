using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The character book: a grid of every character (display order) or of the owned ones, the count owned, the two
/// tabs, and the large figure of the character in use. A portrait opens the character popup.
/// </summary>
public sealed partial class Page_IllustratedBook : Page_GoodsBook<Data_Character, Form_Character>
{
    public const int LabelNum_PageName = 100032, LabelNum_UpperCharacter = 100101;

    public Obj_CharacterAnim? Obj_SelectedCharacter;

    public Form_ListBox? CharacterListbox => GoodsListBox;

    public UI_TextListener? Label_UpperCharacter => Label_Upper;

    public Label? Label_CharacterCount => Label_Count;

    public E_ShowType Show_Character_Type => Show_Type;

    public Form_Character? CurrentCharacter { get => CurrentItem as Form_Character; set => CurrentItem = value; }

    public Form_Character? CurrentCheckCharacter { get => CurrentCheckItem as Form_Character; set => CurrentCheckItem = value; }

    /// <summary>Opens the book on every character, the one in use as the large figure.</summary>
    public void Set_ActiveIllustratedbook() => Open();

    public void Set_Highlighted_Character(int idx) => Obj_SelectedCharacter?.Set_CharacterSpriteUpdate(idx, true, false);

    /// <summary>A portrait was tapped: the popup opens for its character, and the item becomes the current one.</summary>
    public void Open_CharacterInfo(Form_Character item) => Open_Info(item);

    protected override IList<Data_Character>? AllList() => DataManager.CharacterData?.Get_SortedCharacterList();

    protected override IList<Data_Character>? OwnedList() => DataManager.CharacterData?.Get_PossesionCharacterList();

    protected override string CountText() => DataManager.CharacterData?.Get_Character_PossesionCount() ?? string.Empty;

    protected override int InUseIDX => DataManager.CharacterData?.Current_CharPickIDX ?? 1;

    protected override void Set_Preview(int idx) => Set_Highlighted_Character(idx);

    protected override Page_PopGoodsInfo<Data_Character>? FindInfo() => PageManager.Instance?.GetPage<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo);
}
