using Vexa.Engine.UI;

namespace Vexa.Game.UIKit;

/// <summary>A localised label writing to a text control (its own object's, unless the template names another).</summary>
public sealed class UI_TextListener : UI_LabelListener
{
    public Label? Label_text;

    public Label? Label => Label_text;

    public override string text
    {
        get => Label_text?.Text ?? string.Empty;
        set
        {
            if (Label_text != null) Label_text.Text = value;
        }
    }

    public override void SetAutoSize() => SetAutoSize(Label_text, UseAutoSize);

    protected override void SetChars(ReadOnlySpan<char> chars) => Label_text?.SetText(chars);

    protected override void OnCreated()
    {
        base.OnCreated();
        Label_text ??= Node.GetComponent<Label>();
    }
}
