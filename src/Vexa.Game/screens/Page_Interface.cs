using System.Collections;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The lobby: three play buttons (one per mode) and the buttons that open every other screen, four spinning
/// glows behind the reward and store buttons, and the quest badge. The play buttons carry Korean or English
/// lettering; other languages add the mode name under each. The goods bar above it shows the gold.
/// What the lobby reads of the player's progress is in <c>Page_Interface.Data.cs</c>.
/// </summary>
public sealed partial class Page_Interface : UI_Page, ILanguageFollower, ILobbyScreen
{
    /// <summary>Total climbed stairs that open the reverse mode.</summary>
    public const int ReverseMode_Unlock = 10000;

    public const int LabelNum_TotalStepInfo = 100061;
    public const int LabelNum_AccumulatingStep = 100061;

    /// <summary>What a lobby button says when its screen is not in this build.</summary>
    public const int LabelNum_ScreenNotReady = 107001;

    /// <summary>Degrees the glows turn per step, and the step's length (120 degrees a second).</summary>
    public const float RotateStepDegrees = 3f;
    public const float RotateStepSeconds = 0.025f;

    public Node? Obj_NewQuest;

    public UI_EventListener? Btn_Achievement, Btn_Rank, Btn_Store, Btn_Option, Btn_Illustratedbook, Btn_BGStore;
    public UI_EventListener? Btn_DailyReward, Btn_DailyReward30, Btn_Scratch, Btn_GooglePlay;
    public UI_EventListener? Btn_ChallengeModePlay, Btn_EndlessPlay, Btn_ReversePlay;

    public UI_TextListener? Label_ChallengeModePlay, Label_EndlessPlay, Label_ReversePlay;
    public Image? Img_ChallengePlay, Img_EndlessPlay, Img_ReversePlay;
    public Sprite? Sprite_Challenge_kr, Sprite_Challenge_en, Sprite_Endless_kr, Sprite_Endless_en, Sprite_Reverse_kr, Sprite_Reverse_en;

    public Node? Trans_Happy_BE, Trans_DailyReward_BE, Trans_DailyReward30_BE, Trans_Scratch_BE;

    [NonCloned] private Action? updateProcess;
    [NonCloned] private Action? languageProcess;
    [NonCloned] private IEnumerator? CO_Rotate;
    private readonly WaitSeconds wfs = new(RotateStepSeconds);
    [NonCloned] private float _rotateAngle;

    /// <summary>Refreshes the selected character, then the play buttons' pictures and labels.</summary>
    public Action? UpdateProcess => updateProcess;

    /// <summary>Refreshes the play buttons' pictures and labels after a language change.</summary>
    public Action? LanguageProcess => languageProcess;

    public void Follow_Language() => languageProcess?.Invoke();

    /// <summary>The angle the glows stand at now.</summary>
    public float RotateAngle => _rotateAngle;

    public override void OnInit()
    {
        Btn_EndlessPlay?.AddClickEvent(_ => OnEndlessPlay(), true);
        Btn_ChallengeModePlay?.AddClickEvent(_ => OnChallengePlay(), true);
        Btn_ReversePlay?.AddClickEvent(_ => OnReversePlay(), true);
        Btn_Achievement?.AddClickEvent(_ => OnAchievement(), true);
        Btn_Store?.AddClickEvent(_ => (OpenOrReport("Store", E_PageName.Store, "_Page Store Null") as Page_Store)?.Active_Store(), true);
        Btn_Rank?.AddClickEvent(_ => OnRank(), true);
        Btn_Option?.AddClickEvent(_ => (OpenOrReport("Option", E_PageName.Option, "_Page Option Null") as Page_Option)?.Active_OptionPage(), true);
        Btn_Illustratedbook?.AddClickEvent(_ => (OpenOrReport("IllustratedBook", E_PageName.IllustratedBook, "_Page IllustratedBook Null") as Page_IllustratedBook)
                                                ?.Set_ActiveIllustratedbook(), true);
        Btn_BGStore?.AddClickEvent(_ => (OpenOrReport("Stage_Store", E_PageName.BGStore, "BGStorePage Null") as Page_BGStore)?.Set_Active_BGStore(), true);
        Btn_DailyReward?.AddClickEvent(_ => OnDailyReward(), true);
        Btn_DailyReward30?.AddClickEvent(_ => OnDailyReward30(), true);
        Btn_Scratch?.AddClickEvent(_ => OnScratch(), true);
        WireDailyClimb();
        Btn_GooglePlay?.AddClickEvent(_ => OnGooglePlay(), true);
        // a run that ends back here refreshes the lobby; a newly earned character refreshes its information
        if (StatusManager.Instance is { } status)
        {
            status.LobbyRefresh += () => updateProcess?.Invoke();
            status.CharacterInfoChanged += Update_SelectedCharacterInfo;
        }
        Set_CharacterUpdateSortInfo(StoredLastSelectedCharacter(), false);
    }

    public override void OnFirstSequence()
    {
        ShownEvent = _ =>
        {
            PageManager.Instance?.GetPage<Page_Interface_Info>(E_PageName.Interface_Info)?.Set_InfoPage(false, true, false, null);
            Rotate_Effect();
            Set_UpdateQuest_Available();
            Hide_ButtonsWithoutScreens();
            Btn_GooglePlay?.Node.SetActive(false);
        };
        HiddenEvent = _ => StopTask(ref CO_Rotate);
    }

    /// <summary>Opens the lobby (end of the boot): refreshes everything, shows it and starts the glows.</summary>
    public void Active_InterfaceInfo()
    {
        if (languageProcess == null)
        {
            languageProcess = Update_PlayButtonPictures;
            languageProcess += Update_PlayButtonLabels;
        }

        if (updateProcess == null)
        {
            updateProcess = Update_SelectedCharacterInfo;
            updateProcess += Update_PlayButtonPictures;
            updateProcess += Update_PlayButtonLabels;
        }

        updateProcess();
        SetActive(true);
        Rotate_Effect();
    }

    /// <summary>(Re)starts the spinning of the four glows from angle 0.</summary>
    public void Rotate_Effect() => StartTask(ref CO_Rotate, WORKER_ROTATE());

    private IEnumerator WORKER_ROTATE()
    {
        _rotateAngle = 0f;
        while (true)
        {
            _rotateAngle += RotateStepDegrees;
            if (_rotateAngle >= 360f) _rotateAngle -= 360f;
            SetRotation(Trans_Happy_BE);
            SetRotation(Trans_DailyReward_BE);
            SetRotation(Trans_DailyReward30_BE);
            SetRotation(Trans_Scratch_BE);
            yield return wfs;
        }
    }

    private void SetRotation(Node? node)
    {
        if (node != null) node.LocalRotationZ = _rotateAngle;
    }

    /// <summary>Korean shows the Korean pictures, every other language the English ones.</summary>
    private void Update_PlayButtonPictures()
    {
        bool korean = IsKorean();
        SetPicture(Img_ChallengePlay, korean ? Sprite_Challenge_kr : Sprite_Challenge_en);
        SetPicture(Img_EndlessPlay, korean ? Sprite_Endless_kr : Sprite_Endless_en);
        SetPicture(Img_ReversePlay, korean ? Sprite_Reverse_kr : Sprite_Reverse_en);
    }

    private static void SetPicture(Image? image, Sprite? sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }

    /// <summary>Korean hides the mode names (the pictures carry them); other languages refresh and show them.</summary>
    private void Update_PlayButtonLabels()
    {
        bool korean = IsKorean();
        foreach (var label in new[] { Label_ChallengeModePlay, Label_EndlessPlay, Label_ReversePlay })
        {
            if (label == null) continue;
            if (korean)
            {
                label.Node.SetActive(false);
                continue;
            }

            label.Node.SetActive(true);
            label.Set_Update();
        }
    }

    /// <summary>
    /// The screen of a lobby button, loaded on first use. A screen that is not in this build is written to the
    /// console and the player is told so in the message popup; a screen that exists is opened by its own opener.
    /// </summary>
    private UI_Page? OpenOrReport(string keyword, E_PageName pageName, string nullLine)
    {
        UIKitServices.ButtonFeedback(keyword);
        var page = PageManager.Instance?.GetPage<UI_Page>(pageName);
        if (page != null) return page;
        VexaGameManager.Instance?.Set_Consoletext(nullLine);
        // the player is told why nothing opens
        PopMessagePage?.Active_PopMessage(LabelNum_ScreenNotReady, true);
        return null;
    }
}
