/*
 * Counts a page's lifecycle calls and lets a test steer them through public flags, with the show
 * and hide handlers that OnFirstSequence installs keeping PageManager's back stack in step.
 */
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

/// <summary>A page that follows the page model: wired at first show, on the back stack while shown when stackable.</summary>
public class StackPageUnderTest : UI_Page
{
    public int InitRuns;
    public int FirstSequenceRuns;
    public int Shown;
    public int Hidden;
    public bool Stackable = true;
    public bool FailInit;
    public int CloseActions;
    public bool PassCloseAction;

    public override void OnInit()
    {
        // Counted before the throw, so a failed init still shows as a run.
        InitRuns++;
        if (FailInit) throw new InvalidOperationException("template broken");
    }

    public override void OnFirstSequence()
    {
        FirstSequenceRuns++;
        // The handlers read the flags when they fire, so a test may change them after wiring.
        ShownEvent = _ =>
        {
            Shown++;
            if (Stackable) PageManager.Instance!.Add_ActiveStackPage(PageName, PassCloseAction ? () => CloseActions++ : null);
        };
        HiddenEvent = _ =>
        {
            Hidden++;
            if (Stackable) PageManager.Instance!.Remove_ActiveStackPage(PageName);
        };
    }
}

public sealed class OtherPage : UI_Page;
