using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The privacy policy in a scrolling view, opened from the options. It is written in Korean and in English: the
/// Korean text shows when the computer's own language is Korean, whatever language the game's texts use. Each
/// text resource holds its title on the first line and the body after it.
/// </summary>
public sealed partial class Page_PrivacyPolicy : UI_Page, IPageWarmUp
{
    public const string Resource_Kr = "texts/PrivacyPolicy_Kr.txt";
    public const string Resource_En = "texts/PrivacyPolicy_En.txt";

    public Image? Img_BG;
    public UI_EventListener? Btn_Close;
    public Label? Label_Info;
    public Label? Label_Title;
    public ScrollView? Scroll_Info;

    /// <summary>The Korean text is showing.</summary>
    public bool IsKorean { get; private set; }

    public void Active_PrivacyPolicy() => SetActive(true);

    /// <summary>The texts were filled (the computer's language does not change while the game runs).</summary>
    private bool _textsFilled;

    /// <summary>The long body is read and laid out while the page is hidden, so its first show costs no frame.</summary>
    public void WarmUp()
    {
        if (!_textsFilled) Fill_Texts();
    }

    public override void OnFirstSequence()
    {
        if (!_textsFilled) Fill_Texts();
        Btn_Close?.AddClickEvent(_ => SetActive(false));
        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_BG);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            Page_Interface_Info.Loaded?.Set_InfoPage(false, false, false, null);
            if (Scroll_Info != null) Scroll_Info.VerticalNormalizedPosition = 1f;
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            Page_Interface_Info.Loaded?.Set_InfoPage(false, false, true, null);
        };
    }

    /// <summary>The title and the body in the computer's language (Korean or English), the body's height fitted to its text.</summary>
    public void Fill_Texts()
    {
        _textsFilled = true;
        var context = VexaGameManager.Instance?.Context ?? GameContext.Current;
        IsKorean = string.Equals(context?.Device?.LanguageCode, "ko", StringComparison.OrdinalIgnoreCase);
        string text = ReadResource(context, IsKorean ? Resource_Kr : Resource_En).Replace("\r\n", "\n");
        int firstBreak = text.IndexOf('\n');
        string title = firstBreak < 0 ? text : text[..firstBreak];
        string body = firstBreak < 0 ? string.Empty : text[(firstBreak + 1)..].TrimStart('\n');
        if (Label_Title != null) Label_Title.Text = title.Trim();
        if (Label_Info == null) return;
        Label_Info.Text = body;
        FitBody();
    }

    private void FitBody()
    {
        if (Label_Info == null) return;
        var body = Label_Info.Node;
        float height = Label_Info.PreferredHeight + BodyMargin;
        body.SizeDelta = new System.Numerics.Vector2(body.SizeDelta.X, height);
        if (Scroll_Info?.Content is { } content) content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, height);
    }

    private static string ReadResource(GameContext? context, string path)
    {
        try
        {
            if (context?.Assets is { } assets && assets.Exists(path)) return assets.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The privacy policy {path} cannot be read: {e.Message}");
        }

        Log.Warning($"The privacy policy {path} is missing; the page points to the online copy.");
        return (DataManager.ExternalDatas?.Get_Url_Key(G_Common.UrlKey_Privacy_Policy)?.Tag_Url) ?? string.Empty;
    }
}
