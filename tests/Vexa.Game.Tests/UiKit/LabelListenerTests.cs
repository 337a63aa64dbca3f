/*
 * Checks when a text listener fetches its text by number from the kit host and when it keeps what
 * it shows. The constructor installs a text source that reads _tables in the current _language and
 * counts its calls in _lookups, then puts a Label and the listener on one active node. Tests
 * change the number, the language or the visibility and read the result through Shown. IsUpdate is
 * true while a fetch is still owed, which happens when a hidden label is changed.
 */
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

public class LabelListenerTests : IDisposable
{
    private readonly UiTestScene _ui = new("Tests/Labels/");
    /// <summary>
    /// Texts by language, then by number. Number 101 has a hole, which stays as it is unless a
    /// formatter is set.
    /// </summary>
    private readonly Dictionary<string, Dictionary<int, string>> _tables = new()
    {
        ["en"] = new() { [100] = "Play", [101] = "Gold {0}" },
        ["kr"] = new() { [100] = "플레이", [101] = "골드 {0}" },
    };

    private readonly UI_TextListener _label;
    private string _language = "en";
    private int _lookups;

    public LabelListenerTests()
    {
        _ui.Pages.KitHost = new RecordingKitHost
        {
            Texts = number =>
            {
                _lookups++;
                // The language is read at each call, so changing _language does nothing by itself:
                // a label has to fetch again. A number without a text gives "#" and the number.
                return _tables[_language].TryGetValue(number, out var text) ? text : "#" + number;
            },
        };
        var node = new Node("Label_Title", _ui.Canvas.Node);
        // The Label goes on first, and the listener is never handed it: it has to find the control
        // on its own node.
        node.AddComponent<Label>();
        _label = node.AddComponent<UI_TextListener>();
    }

    public void Dispose() => _ui.Dispose();

    private string Shown => _label.Label!.Text;

    [Fact]
    public void TakesItsOwnTextControl_AndFetchesWhenShown()
    {
        Assert.NotNull(_label.Label);
        _label.Label_Number = 100;
        Assert.Equal("Play", Shown);
        Assert.False(_label.IsUpdate);
    }

    [Fact]
    public void LanguageChange_RefreshesOnlyShownLabels_HiddenOnesAtTheirNextShow()
    {
        // The hidden label keeps the old text and only marks itself stale; showing it pays the
        // debt. The second change finds it visible, so Set_Update fetches at once.
        _label.Label_Number = 100;
        _label.Node.SetActive(false);
        _language = "kr";
        _label.Set_Update();
        Assert.Equal("Play", Shown);
        Assert.True(_label.IsUpdate);

        _label.Node.SetActive(true);
        Assert.Equal("플레이", Shown);
        Assert.False(_label.IsUpdate);

        _language = "en";
        _label.Set_Update();
        Assert.Equal("Play", Shown);
    }

    [Fact]
    public void NumberOfAHiddenLabel_ChangesItsTextWhenShown()
    {
        _label.Node.SetActive(false);
        _label.Label_Number = 100;
        Assert.Equal(string.Empty, Shown);
        _label.Node.SetActive(true);
        Assert.Equal("Play", Shown);
    }

    [Fact]
    public void SameNumberAgain_DoesNothingWithoutAFormatter_AndFetchesWithOne()
    {
        _label.Label_Number = 101;
        int lookups = _lookups;
        // The number is unchanged and there is no formatter, so the text cannot differ and the
        // lookup is saved.
        _label.Label_Number = 101;
        Assert.Equal(lookups, _lookups);

        int gold = 5;
        // The formatter reads gold when it runs, so the same number can now give another text.
        // That is why setting it again must fetch.
        _label.Set_CustomText = (_, text) => string.Format(text, gold);
        _label.Label_Number = 101;
        Assert.Equal("Gold 5", Shown);
        gold = 7;
        _label.Label_Number = 101;
        Assert.Equal("Gold 7", Shown);
    }

    [Fact]
    public void ZeroEmptiesAtOnce_VisibleOrNot()
    {
        _label.Label_Number = 100;
        _label.Node.SetActive(false);
        // A negative number is stored as 0, which means no text. Emptying needs no fetch, so it
        // happens even while hidden and leaves nothing owed.
        _label.Label_Number = -4;
        Assert.Equal(string.Empty, Shown);
        Assert.Equal(0, _label.Label_Number);
        Assert.False(_label.IsUpdate);
    }

    [Fact]
    public void LiteralText_StaysUntilTheNextFetch()
    {
        _label.Label_Number = 100;
        _label.Set_Text("3:05");
        Assert.Equal("3:05", Shown);
        // Hiding and showing fetches only a stale label, and a literal text does not make it
        // stale. The number 100 is still kept underneath, so Set_Update brings "Play" back.
        _label.Node.SetActive(false);
        _label.Node.SetActive(true);
        Assert.Equal("3:05", Shown);
        _label.Set_Update();
        Assert.Equal("Play", Shown);
    }

    [Fact]
    public void UnknownNumber_ShowsWhatTheTextServiceGives()
    {
        _label.Label_Number = 999;
        Assert.Equal("#999", Shown);
    }

    [Fact]
    public void Clear_DropsFormatterAndNumber()
    {
        _label.Set_CustomText = (_, text) => "x" + text;
        _label.Label_Number = 100;
        _label.Set_Clear();
        Assert.Equal(string.Empty, Shown);
        Assert.Equal(0, _label.Label_Number);
        Assert.Null(_label.Set_CustomText);
    }

    [Fact]
    public void FinishCallback_RunsAfterEachFetch()
    {
        int finished = 0;
        _label.Set_UpdateFinish = () => finished++;
        _label.Label_Number = 100;
        // The first run comes from setting the number on a visible label, the second from this
        // forced fetch of the same number.
        _label.Set_UpdateNow();
        Assert.Equal(2, finished);
    }

    [Fact]
    public void TemplateLabel_StartsStale_AndFetchesAtFirstShow()
    {
        var node = new Node("Label_Late");
        node.AddComponent<Label>();
        var late = node.AddComponent<UI_TextListener>();
        // Sets the backing value directly, as a template would carry it, so no fetch runs. The
        // node is hidden before it joins the canvas, which keeps the first show for the SetActive
        // below.
        late._Label_Number = 101;
        node.SetActive(false);
        node.SetParent(_ui.Canvas.Node);
        Assert.True(late.IsUpdate);
        node.SetActive(true);
        Assert.Equal("Gold {0}", late.text);
    }
}
