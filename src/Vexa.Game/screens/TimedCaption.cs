using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// A short caption that tells the player why something did not happen: shown with a text of the text table, it
/// stays <see cref="ShowSeconds"/> of real time and hides itself again.
/// </summary>
public sealed class TimedCaption : Component
{
    public const float ShowSeconds = 2f;

    public Label? Label;

    [NonCloned] private float _left;

    /// <summary>The text last shown.</summary>
    public string Text => Label?.Text ?? string.Empty;

    public bool IsShowing => Node.ActiveSelf && _left > 0f;

    /// <summary>Shows text number <paramref name="textNumber"/>, formatted with <paramref name="value"/> when one is given.</summary>
    public void Show(int textNumber, object? value = null)
    {
        if (Label == null) return;
        string text = UIKitServices.Text(textNumber);
        if (value != null)
        {
            try
            {
                text = string.Format(text, value);
            }
            catch (FormatException)
            {
            }
        }

        Label.Text = text;
        _left = ShowSeconds;
        Node.SetActive(true);
        Node.SetAsLastSibling();
    }

    public void Hide()
    {
        _left = 0f;
        Node.SetActive(false);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Host?.Time.UnscaledDeltaTime ?? 0f;
        if (_left <= 0f) Hide();
    }
}
