using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// A character just obtained (bought in the book, or given by a reward): its large figure, its name, a share button
/// that puts the game's link on the clipboard, and OK. Characters obtained together are shown one after another.
/// It sits on the back stack, so the back key closes it like OK.
/// </summary>
public sealed partial class Page_PopCharacterGet : UI_Page, ICharacterGetScreen
{
    public Image? Img_BG;
    public Obj_CharacterAnim? Obj_Character;
    public UI_TextListener? Label_Title;
    public UI_TextListener? Label_CharacterName;
    public UI_EventListener? Btn_Share;
    public UI_TextListener? Label_Share;
    public UI_EventListener? Btn_OK;
    public UI_TextListener? Label_OK;

    [NonCloned] private readonly Queue<Data_Character> _waiting = new();
    [NonCloned] private Action? _close;

    /// <summary>The character on screen, or none.</summary>
    [NonCloned] public Data_Character? CharacterData { get; private set; }

    /// <summary>Characters obtained and not yet shown (the one on screen not counted).</summary>
    public int WaitingCount => _waiting.Count;

    public void Active_CharacterGet(Data_Character? character)
    {
        if (character == null) return;
        if (!IsFirstSequenced) FirstSequence();
        if (CharacterData != null && isHierarchyActiveated)
        {
            if (CharacterData.IDX != character.IDX && !_waiting.Any(c => c.IDX == character.IDX)) _waiting.Enqueue(character);
            return;
        }

        Show(character);
    }

    public override void OnFirstSequence()
    {
        Btn_OK?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_BtnCharacterInfo_Get);
            SetActive(false);
        }, true);
        Btn_Share?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_BtnCharacterInfoShare);
            // the share's answer (link copied, or why not) comes in the message box: over this popup, not under it
            PageManager.Instance?.GetPage<Page_PopMessage>(E_PageName.PopMessage)?.SetSibling(true);
            ShareManager.Instance?.Btn_Share(string.Empty);
        }, true);
        _close = static () => { };
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(E_PageName.PopCharacterGet, _close);
            PopupTint.Apply(Img_BG);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(E_PageName.PopCharacterGet);
            CharacterData = null;
            if (_waiting.Count > 0) Show(_waiting.Dequeue());
        };
    }

    private void Show(Data_Character character)
    {
        CharacterData = character;
        SetActive(true);
        Node.SetAsLastSibling();
        Obj_Character?.Set_CharacterSpriteUpdate(character.IDX, true, false);
        Obj_Character?.Set_CharacterSpriteColor(Vexa.Engine.Color.White);
        if (Label_CharacterName != null)
        {
            Label_CharacterName.Label_Number = character.Label_IDX;
            Label_CharacterName.Set_Update();
        }

        Label_Title?.Set_Update();
        Label_Share?.Set_Update();
        Label_OK?.Set_Update();
    }
}
