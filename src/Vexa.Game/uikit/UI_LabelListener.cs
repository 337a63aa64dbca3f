using Vexa.Engine.Scene;

namespace Vexa.Game.UIKit;

/// <summary>
/// A label bound to a text number. Updates are lazy: a label that is hidden when its number (or the language)
/// changes fetches its text when it is next shown. A formatter can run the table text through the screen's own
/// values, and a literal text can stand in until the next fetch.
/// </summary>
public abstract class UI_LabelListener : UI_Element
{
    public int _Label_Number;

    /// <summary>The text must be fetched when the label is next shown.</summary>
    [NonCloned]
    public bool IsUpdate = true;

    /// <summary>How the label's rectangle follows its text after each update.</summary>
    public E_ResizeMode UseAutoSize;

    private Func<int, string, string>? _Set_CustomText;

    // a number shown through the table text's {0} (Set_Number), filled without allocating
    private NumberText? _numberText;
    private int _numberValue;
    private bool _showsNumber;

    /// <summary>Called after each fetch.</summary>
    public Action? Set_UpdateFinish;

    /// <summary>The text shown.</summary>
    public abstract string text { get; set; }

    /// <summary>Sizes the label's rectangle to its text as <see cref="UseAutoSize"/> says.</summary>
    public abstract void SetAutoSize();

    /// <summary>Shows characters (copied by the label), for texts that change often.</summary>
    protected abstract void SetChars(ReadOnlySpan<char> chars);

    /// <summary>
    /// Shows text <paramref name="labelNumber"/> with <paramref name="value"/> in its "{0}" (the number alone when the
    /// text is empty), lazily like any update. A score or countdown shown this way allocates nothing once warm. A
    /// formatter set later replaces it.
    /// </summary>
    public void Set_Number(int labelNumber, int value)
    {
        _Set_CustomText = null;
        _showsNumber = true;
        _numberValue = value;
        _Label_Number = CheckNumber(labelNumber);
        Set_Update();
    }

    /// <summary>
    /// The text number, 0 or more. Setting the same number without a formatter does nothing; a positive number
    /// updates the label, 0 empties it at once.
    /// </summary>
    public int Label_Number
    {
        get => _Label_Number;
        set
        {
            int number = CheckNumber(value);
            if (number == _Label_Number && _Set_CustomText == null) return;
            _Label_Number = number;
            if (number > 0)
            {
                Set_Update();
            }
            else
            {
                text = string.Empty;
                IsUpdate = false;
            }
        }
    }

    /// <summary>The formatter (number, table text) -> shown text; takes effect at the next fetch.</summary>
    public Func<int, string, string>? Set_CustomText
    {
        get => _Set_CustomText;
        set
        {
            if (_Set_CustomText == value) return;
            _Set_CustomText = value;
            if (value != null) _showsNumber = false;
        }
    }

    /// <summary>Fetches now when visible, otherwise at the next show.</summary>
    public void Set_Update()
    {
        if (IsActiveInScene) Get_Text();
        else IsUpdate = true;
    }

    /// <summary>Takes <paramref name="LabelNumber"/> as it is (no clamp), then <see cref="Set_Update()"/>.</summary>
    public void Set_Update(int LabelNumber)
    {
        _Label_Number = LabelNumber;
        Set_Update();
    }

    /// <summary>Fetches now, visible or not.</summary>
    public void Set_UpdateNow() => Get_Text();

    /// <summary>Shows a literal; the number stays, so a later update replaces it.</summary>
    public void Set_Text(string? TextStr)
    {
        text = TextStr ?? string.Empty;
        IsUpdate = false;
    }

    /// <summary>Drops the formatter and the number and empties the text.</summary>
    public void Set_Clear()
    {
        _Set_CustomText = null;
        _showsNumber = false;
        _Label_Number = 0;
        text = string.Empty;
        IsUpdate = false;
    }

    public static int CheckNumber(int InputNum) => InputNum < 0 ? 0 : InputNum;

    private void Get_Text()
    {
        if (_showsNumber)
        {
            string tableText = _Label_Number > 0 ? UIKitServices.Text(_Label_Number) : string.Empty;
            SetChars((_numberText ??= new NumberText()).Format(tableText, _numberValue));
        }
        else if (_Label_Number > 0)
        {
            string tableText = UIKitServices.Text(_Label_Number);
            text = _Set_CustomText != null ? _Set_CustomText(_Label_Number, tableText) : tableText;
        }

        SetAutoSize();
        IsUpdate = false;
        Set_UpdateFinish?.Invoke();
    }

    // labels replace the element's first-show preparation and show/hide callbacks with their own handling
    protected override void OnCreated()
    {
        if (_Label_Number < 0) _Label_Number = 0;
    }

    protected override void OnShown()
    {
        if (IsUpdate) Get_Text();
    }

    protected override void OnHidden()
    {
    }
}
