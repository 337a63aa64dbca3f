using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// A fixed caption of the run screens in English and Korean, put on its label each time the label shows (the
/// Korean one when the player's language is Korean). The run screens' captions have no text numbers yet.
/// </summary>
public sealed class RunCaption : Component
{
    public string En = string.Empty;
    public string Kr = string.Empty;

    public static bool IsKorean => DataManager.TextData?.Get_UserLanguageEquals(E_CountryCode.KOR) ?? false;

    /// <summary>Gives <paramref name="label"/> the two captions (English shown until the first show).</summary>
    public static Label Attach(Label label, string en, string kr)
    {
        var caption = label.Node.AddComponent<RunCaption>();
        caption.En = en;
        caption.Kr = kr;
        label.Text = en;
        return label;
    }

    protected override void OnShown()
    {
        var label = Node.GetComponent<Label>();
        if (label != null) label.Text = IsKorean && Kr.Length > 0 ? Kr : En;
    }
}
