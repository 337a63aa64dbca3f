using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>One portrait of the character book: white when owned, grey when not, with the mark on the one in use.</summary>
public sealed class Form_Character : UI_Form
{
    public static readonly Color OwnedColor = Color.White;
    public static readonly Color LockedColor = new(0.35f, 0.35f, 0.35f, 1f);
    public static readonly Vector2 CellSize = new(150, 160);

    public Node? Obj_EquipedCharacter;
    public Image? Img_Character;
    public UI_EventListener? Btn_Character;

    [NonCloned] public Data_Character? CharacterData;
    [NonCloned] public User_Character? UserCharacterData;
    [NonCloned] public Action? UpdateProcess;

    /// <summary>The book the item belongs to (set when the book binds it).</summary>
    [NonCloned] public Page_IllustratedBook? Book;

    public override void Init(object? sender) => Book = sender as Page_IllustratedBook;

    public override void OnFirstSequence()
    {
        Btn_Character?.AddClickEvent(_ => OnTap(), true);
        Btn_Character?.AddScrollViewEvent((IsParent as Form_ListBox)?.ScrollView);
        HiddenEvent = _ => Node.LocalScale = Vector3.One;
    }

    public override void Work(object? sender)
    {
        if (sender is not Data_Character character) return;
        if (!IsFirstSequenced) FirstSequence();
        CharacterData = character;
        UserCharacterData = DataManager.CharacterData?.Get_UserCharacter(character.IDX);
        UpdateProcess ??= Refresh;
        UpdateProcess();
        SetActive(true);
    }

    private void Refresh()
    {
        if (CharacterData == null) return;
        if (Img_Character != null)
        {
            var pack = VexaPackageManager.Instance?.Get_PortraitPack();
            var portrait = pack?.GetItem(CharacterData.Tag_Character) ?? pack?.GetItem(CharacterData.Tag_Character + "_Portrait");
            if (portrait != null) Img_Character.Sprite = portrait;
            Img_Character.Color = UserCharacterData != null ? OwnedColor : LockedColor;
        }

        bool inUse = UserCharacterData != null && DataManager.CharacterData?.Current_CharPickIDX == CharacterData.IDX;
        Obj_EquipedCharacter?.SetActive(inUse);
        if (inUse && Book != null) Book.CurrentCheckCharacter = this;
    }

    private void OnTap()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        Book?.Open_CharacterInfo(this);
    }

    /// <summary>Shows the portrait untinted (after a purchase).</summary>
    public void Set_CharacterFace()
    {
        if (CharacterData != null) UserCharacterData = DataManager.CharacterData?.Get_UserCharacter(CharacterData.IDX);
        if (Img_Character != null) Img_Character.Color = OwnedColor;
    }

    /// <summary>Moves the equipped mark here (true) from the book's marked item, or hides this item's mark.</summary>
    public void Set_EquipedCharacter(bool Equiped)
    {
        if (!Equiped)
        {
            Obj_EquipedCharacter?.SetActive(false);
            return;
        }

        if (Book?.CurrentCheckCharacter is { } previous && previous != this) previous.Set_EquipedCharacter(false);
        Obj_EquipedCharacter?.SetActive(true);
        if (Book != null) Book.CurrentCheckCharacter = this;
    }

    /// <summary>The item every cell of the book's grid is cloned from.</summary>
    public static Form_Character BuildTemplate()
    {
        var node = new Node("Form_Character") { SizeDelta = CellSize };
        var form = node.AddComponent<Form_Character>();
        form.Btn_Character = AddButton(node, "Btn_Character", UiSprites.Get("CharacterBook", "Form_Card"), Center, Vector2.Zero, CellSize);
        form.Img_Character = AddImage(form.Btn_Character.Node, "Img_Character", null, Center, new Vector2(0, 4), new Vector2(112, 112));
        form.Obj_EquipedCharacter = AddImage(form.Btn_Character.Node, "Obj_EquipedCharacter", UiSprites.Get("Icons", "Icon_Equipped"),
                                             TopRight, new Vector2(-4, -4), new Vector2(44, 44)).Node;
        form.Obj_EquipedCharacter.SetActive(false);
        return form;
    }
}
