/*
 * Checks how the page manager loads pages, shows and hides them, and keeps the stack that the back
 * key works through. The constructor registers a template for each page name with its layer and,
 * for some, a setting that changes how the page behaves. A page is built at its first GetPage, and
 * its SetActive then pushes it on the stack or pops it. Popping takes the top entry whatever its
 * name, so pages hidden out of order are reported as mismatches. Those reports are read from the
 * scene's log through Errors.
 */
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

public class PageManagerTests : IDisposable
{
    private readonly UiTestScene _ui = new("Tests/PageManager/");

    public PageManagerTests()
    {
        // PopExit is left out on purpose of this list: the tests use it as the name without a
        // template. Store gets another page type so that asking for the wrong one can be tried.
        _ui.RegisterPage<StackPageUnderTest>(E_PageName.Option, E_PanelConnector.SubUI);
        _ui.RegisterPage<StackPageUnderTest>(E_PageName.PopLanguage, E_PanelConnector.PopUp);
        _ui.RegisterPage<StackPageUnderTest>(E_PageName.Interface, E_PanelConnector.Interface, p => p.Stackable = false);
        _ui.RegisterPage<StackPageUnderTest>(E_PageName.PopPurchaseResult, E_PanelConnector.SystemPopup, p => p.PassCloseAction = true);
        _ui.RegisterPage<StackPageUnderTest>(E_PageName.PopMessage, E_PanelConnector.SystemPopup, p => p.FailInit = true);
        _ui.RegisterPage<OtherPage>(E_PageName.Store, E_PanelConnector.SubUI);
    }

    public void Dispose() => _ui.Dispose();

    private PageManager Pages => _ui.Pages;

    /// <summary>
    /// The result is null for a name without a template or with another page type, so use it only
    /// for the StackPageUnderTest names registered above.
    /// </summary>
    private StackPageUnderTest Page(E_PageName name) => Pages.GetPage<StackPageUnderTest>(name)!;

    /// <summary>
    /// Evaluated anew at each use, so it shows the log as it stands at that moment.
    /// </summary>
    private IEnumerable<string> Errors => _ui.Log.Messages.Where(m => m.Level == Vexa.Engine.LogLevel.Exception).Select(m => m.Message);

    [Fact]
    public void FirstGetPage_LoadsInitialisesAndAttachesOnce()
    {
        var option = Pages.GetPage<StackPageUnderTest>(E_PageName.Option);
        Assert.NotNull(option);
        Assert.Same(option, Pages.GetPage<StackPageUnderTest>(E_PageName.Option));
        Assert.Equal(1, option!.InitRuns);
        Assert.True(option.IsInited);
        Assert.Same(_ui.Layers[1], option.Node.Parent);
        Assert.Equal("Page_Option", option.Node.Name);
        // Loading runs Init but shows nothing; the first sequence waits for the first
        // SetActive(true).
        Assert.False(option.Node.ActiveSelf);
        Assert.Equal(0, option.FirstSequenceRuns);
        Assert.Same(_ui.Layers[2], Page(E_PageName.PopLanguage).Node.Parent);
    }

    [Fact]
    public void MissingTemplateOrWrongType_GivesNone()
    {
        Assert.Null(Pages.GetPage<StackPageUnderTest>(E_PageName.PopExit));
        // The failed request for the wrong type must not stop the right one that follows, and only
        // one page is in the list at the end.
        Assert.Null(Pages.GetPage<StackPageUnderTest>(E_PageName.Store));
        Assert.NotNull(Pages.GetPage<OtherPage>(E_PageName.Store));
        Assert.Single(Pages.Pages);
    }

    [Fact]
    public void ShowingTwice_PushesOnce_HidingPopsOnce()
    {
        var option = Page(E_PageName.Option);
        option.SetActive(true);
        // The second call finds the page already shown and must not push it again, or one back key
        // would no longer be enough to close it.
        option.SetActive(true);
        Assert.Single(Pages.ActiveStack);
        Assert.Equal(1, option.FirstSequenceRuns);
        option.SetActive(false);
        option.SetActive(false);
        Assert.Empty(Pages.ActiveStack);
        Assert.Equal(1, option.Hidden);
        Assert.Empty(Errors);
    }

    [Fact]
    public void BackKey_ClosesThePopupThenTheOptionPage_ThenFindsTheStackEmpty()
    {
        var option = Page(E_PageName.Option);
        var language = Page(E_PageName.PopLanguage);
        option.SetActive(true);
        language.SetActive(true);
        Assert.Equal(E_PageName.PopLanguage, Pages.ActiveStack.First().Page);

        Assert.True(Pages.InActive_TopPage());
        Assert.False(language.Node.ActiveSelf);
        Assert.True(option.Node.ActiveSelf);
        Assert.True(Pages.InActive_TopPage());
        Assert.False(option.Node.ActiveSelf);
        // An empty stack gives false, which tells the caller that the back key closed nothing.
        Assert.False(Pages.InActive_TopPage());
        Assert.Empty(Errors);
    }

    [Fact]
    public void HidingTheLowerPageFirst_RaisesTheMismatch_AndTheStackStillEmpties()
    {
        var option = Page(E_PageName.Option);
        var language = Page(E_PageName.PopLanguage);
        option.SetActive(true);
        language.SetActive(true);

        // The pop takes PopLanguage off the top and reports it, so Option stays on the stack
        // though it is hidden. Hiding PopLanguage then takes off Option with a second report, and
        // the stack is empty after all.
        option.SetActive(false);
        Assert.False(option.Node.ActiveSelf);
        Assert.Contains(Errors, e => e.Contains("InActiveTarget : Option \r\n TopPage : PopLanguage"));
        Assert.Equal(E_PageName.Option, Assert.Single(Pages.ActiveStack).Page);

        language.SetActive(false);
        Assert.Contains(Errors, e => e.Contains("InActiveTarget : PopLanguage \r\n TopPage : Option"));
        Assert.Empty(Pages.ActiveStack);
    }

    [Fact]
    public void CloseAllPages_HidesInNameOrder_AndEmptiesTheStack()
    {
        var language = Page(E_PageName.PopLanguage);
        var option = Page(E_PageName.Option);
        var bar = Page(E_PageName.Interface);
        option.SetActive(true);
        language.SetActive(true);
        // The bar is not stackable, so it is shown and hidden without touching the stack and adds
        // no mismatch.
        bar.SetActive(true);

        Pages.CloseAllPages();

        Assert.False(option.Node.ActiveSelf || language.Node.ActiveSelf || bar.Node.ActiveSelf);
        Assert.Empty(Pages.ActiveStack);
        // Option (5) is hidden before PopLanguage (13) although PopLanguage is on top: one mismatch each
        Assert.Equal(2, Errors.Count(e => e.Contains("InActiveTarget")));
    }

    [Fact]
    public void InActive_TopPage_OnAnUnloadedTop_ReturnsFalseAndPopsNothing()
    {
        // A name can go on the stack without its page being loaded. There is then nothing to hide,
        // so the entry stays where it is.
        Assert.True(Pages.Add_ActiveStackPage(E_PageName.PopExit, null));
        Assert.False(Pages.InActive_TopPage());
        Assert.Single(Pages.ActiveStack);
    }

    [Fact]
    public void InActive_TopPage_RunsTheCloseActionAfterHiding()
    {
        var result = Page(E_PageName.PopPurchaseResult);
        result.SetActive(true);
        Assert.True(Pages.InActive_TopPage());
        Assert.Equal(1, result.CloseActions);
        Assert.False(result.Node.ActiveSelf);
        Assert.Empty(Pages.ActiveStack);
    }

    [Fact]
    public void UndefinedNames_AreRefusedOrIgnored()
    {
        Assert.False(Pages.Add_ActiveStackPage((E_PageName)27, null));
        Assert.Empty(Pages.ActiveStack);
        Pages.Add_ActiveStackPage(E_PageName.Option, null);
        // An undefined name is ignored before any pop. Store is defined but not on top, so that
        // call first takes Option off and then throws, which is why the stack is empty afterwards.
        Pages.Remove_ActiveStackPage((E_PageName)27);
        Assert.Single(Pages.ActiveStack);
        var error = Assert.Throws<InvalidOperationException>(() => Pages.Remove_ActiveStackPage(E_PageName.Store));
        Assert.Equal("InActiveTarget : Store \r\n TopPage : Option", error.Message);
        Assert.Empty(Pages.ActiveStack);
    }

    [Fact]
    public void PageWhoseInitFails_IsShownUnprepared()
    {
        var message = Page(E_PageName.PopMessage);
        // GetPage still returns the page when its Init fails. Showing it only switches the node
        // on: no first sequence, no shown call and no stack entry.
        Assert.False(message.IsInited);
        message.SetActive(true);
        Assert.True(message.Node.ActiveSelf);
        Assert.Equal(0, message.FirstSequenceRuns);
        Assert.Equal(0, message.Shown);
        Assert.Empty(Pages.ActiveStack);
    }

    [Fact]
    public void ActivePages_ShowsWithoutWiring()
    {
        var option = Page(E_PageName.Option);
        // Only the nodes are switched here, past the page's own SetActive. PopExit has no page,
        // and naming it must not disturb the others.
        Pages.ActivePages(true, E_PageName.Option, E_PageName.PopExit);
        Assert.True(option.Node.ActiveSelf);
        Assert.Equal(0, option.FirstSequenceRuns);
        Assert.Empty(Pages.ActiveStack);
        Pages.ActivePages(false, E_PageName.Option);
        Assert.False(option.Node.ActiveSelf);
    }

    [Fact]
    public void Quit_EmptiesTheStackAndDestroysThePages()
    {
        var option = Page(E_PageName.Option);
        option.SetActive(true);
        _ui.Headless.Host.Quit();
        // The pages are checked after one more frame, once the quit has been carried through.
        _ui.Headless.Step();
        Assert.Empty(Pages.ActiveStack);
        Assert.Empty(Pages.Pages);
        Assert.True(option.IsDestroyed);
    }
}
