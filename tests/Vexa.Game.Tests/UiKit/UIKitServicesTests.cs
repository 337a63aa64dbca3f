/*
 * Checks the static UIKitServices calls, which reach the host assigned to the page manager of the
 * scene in _ui. RecordingKitHost puts sounds and keywords into one list, so a test can compare
 * their order.
 */
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

public sealed class UIKitServicesTests : IDisposable
{
    private readonly UiTestScene _ui = new("KitServicesTest/");

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ButtonFeedback_PlaysThePressSoundThenLogsTheKeyword()
    {
        var kit = new RecordingKitHost();
        _ui.Pages.KitHost = kit;
        UIKitServices.ButtonFeedback("Option");
        UIKitServices.ButtonFeedback(null);
        // Two calls give three entries: the null keyword still plays the sound but logs nothing.
        Assert.Equal(new[] { "FX/BtnFX", "Option", "FX/BtnFX" }, kit.Heard);
    }

    [Fact]
    public void WithoutAHost_EveryCallIsSkipped()
    {
        // No KitHost is assigned in this test, so it also fails if one of these calls throws.
        UIKitServices.ButtonFeedback("x");
        UIKitServices.PlaySound("FX", "BtnFX");
        UIKitServices.LogEvent("x");
        Assert.Equal(string.Empty, UIKitServices.Text(100));
    }
}

/// <summary>A UI kit host that remembers every sound ("channel/clip") and keyword, and answers texts from a table.</summary>
public sealed class RecordingKitHost : IUIKitHost
{
    public readonly List<string> Heard = new();
    public Func<int, string> Texts { get; init; } = number => "#" + number;

    public string Text(int number) => Texts(number);

    public void PlaySound(string channel, string clip) => Heard.Add(channel + "/" + clip);

    public void LogEvent(string keyword) => Heard.Add(keyword);
}
