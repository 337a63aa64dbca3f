using System.Collections;
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The title: its first show boots the game, its gauge follows the boot, and once loading is complete the two
/// mascots come out, the logo pops, the start prompt blinks and the first click (or the confirm key) lets the player into the lobby below.
/// A scene object held by the game manager, not loaded by name.
/// </summary>
public sealed partial class Page_Title : UI_Page, ILanguageFollower, ILoadingScreen
{
    public const int MascotLeft = 1013;
    public const int MascotRightDown = 1012;
    public const string TitleAnimState = "Title_Anim";
    public const int LabelNum_Loading = 100201, LabelNum_TouchScreen = 100200, LabelNum_Slogan = 100209;

    public UI_EventListener? Btn_Start;
    public Node? Obj_LoadingValue;
    public Node? Obj_LoadingFinish;
    public Animator? Anim_Title;
    public TitleMascot? Anim_LoadingLeft;
    public TitleMascot? Anim_LoadingRightUp;
    public TitleMascot? Anim_LoadingRightDown;
    /// <summary>The start prompt: a text on the desktop (a click or the confirm key starts), not a lettered picture.</summary>
    public UI_TextListener? Label_TouchScreen;
    public Image? Img_Loadingbar;

    /// <summary>The lettered logo, swapped for the player's language once the data are loaded.</summary>
    public Image? Img_Logo;
    public Sprite? Sprite_Logo_kr, Sprite_Logo_en;

    /// <summary>The slogan under the logo in the player's language; hidden for Korean, whose logo carries it.</summary>
    public UI_TextListener? Label_Slogan;

    /// <summary>Mascot places as fractions of the page's half size (its maximum corner), from the centre.</summary>
    public Vector2 PosRate_Left = new(-0.62f, -0.5f);
    public Vector2 PosRate_RightUp = new(0.62f, 0.2f);
    public Vector2 PosRate_RightDown = new(0.62f, -0.5f);

    [NonCloned] private IEnumerator? CO_LoadingFade;
    private readonly WaitSeconds Wfs = new(1.1f);

    /// <summary>Korean lettering on the logo: the player's language once the data service has started.</summary>
    private static bool IsKoreanLanguage() => DataManager.Instance is { IsInited: true } data && data.Get_UserLanguage() == E_CountryCode.KOR;

    public override void OnFirstSequence()
    {
        VexaGameManager.Instance?.InitClient();
        Btn_Start?.AddClickEvent(_ => OnStartTapped());
        HiddenEvent = _ => StopTask(ref CO_LoadingFade);
    }

    /// <summary>
    /// Decodes the pictures of the title's shown images now, on the calling thread, instead of in the first draw
    /// that uploads them: the window makes the title on a worker while it opens its graphics device. They wait
    /// packed, and the first draw opens them straight into its upload. The pictures it does not show yet (the
    /// mascots, the other language's logo) stay undecoded.
    /// </summary>
    public void DecodeShownPictures()
    {
        var packer = new Vexa.Engine.Rendering.PixelPacker();
        foreach (var image in Node.GetComponentsInChildren<Image>())
            image.Sprite?.Texture.Pack(packer);
    }

    /// <summary>The loading gauge: below 1 it fills the bar; at 1 loading is over and the title waits for a tap.</summary>
    public void Set_Gauage(float fValue)
    {
        if (fValue < 1f)
        {
            if (Img_Loadingbar != null) Img_Loadingbar.FillAmount = fValue;
            return;
        }

        if (Img_Loadingbar != null) Img_Loadingbar.FillAmount = 1f;
        Obj_LoadingValue?.SetActive(false);
        Obj_LoadingFinish?.SetActive(true);
        Set_LanguagePictures(IsKoreanLanguage());
        PlaceMascot(Anim_LoadingLeft, PosRate_Left, MascotLeft);
        PlaceMascot(Anim_LoadingRightDown, PosRate_RightDown, MascotRightDown);
        // shown directly: this may run inside the first show itself, which must not start over
        if (!Node.ActiveSelf) Node.SetActive(true);
        Anim_Title?.Play(TitleAnimState);
        StartTask(ref CO_LoadingFade, WORKER_TOUCH_PROMPT());
    }

    /// <summary>The logo in Korean or English lettering; the slogan text for every language but Korean.</summary>
    public void Set_LanguagePictures(bool korean)
    {
        Show_Logo(korean ? Sprite_Logo_kr : Sprite_Logo_en);
        if (Label_Slogan == null) return;
        Label_Slogan.Node.SetActive(!korean);
        if (!korean) Label_Slogan.Set_Update();
    }

    public void Follow_Language() => Set_LanguagePictures(IsKoreanLanguage());

    private void PlaceMascot(TitleMascot? mascot, Vector2 rate, int characterIndex)
    {
        if (mascot == null) return;
        var half = Node.Rect.Max;
        var position = rate * half;
        mascot.Node.LocalPosition = new Vector3(position, mascot.Node.LocalPosition.Z);
        mascot.Set_Character(characterIndex);
        mascot.Node.SetActive(true);
    }

    private void OnStartTapped()
    {
        var manager = VexaGameManager.Instance;
        if (manager == null || !manager.LoadComplete || !Node.ActiveSelf) return;
        UIKitServices.ButtonFeedback("Title");
        Vexa.Engine.Log.Info("Title: entering the lobby");
        SetActive(false);
    }

    /// <summary>The start prompt fades out and in, one second each way, with a short rest between.</summary>
    private IEnumerator WORKER_TOUCH_PROMPT()
    {
        while (true)
        {
            var host = Host;
            if (Label_TouchScreen?.Label is { } prompt && host != null)
                host.Tweens.Fade(prompt, prompt.Alpha > 0f ? 0f : 1f, 1f);
            yield return Wfs;
        }
    }
}
