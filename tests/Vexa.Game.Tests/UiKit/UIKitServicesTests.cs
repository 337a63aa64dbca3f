using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

public class UIKitServicesTests : IDisposable
{
    public void Dispose()
    {
        UIKitServices.PlaySound = null;
        UIKitServices.LogEvent = null;
        UIKitServices.GetText = null;
    }

    [Fact]
    public void ButtonFeedback_PlaysThePressSoundThenLogsTheKeyword()
    {
        var heard = new List<string>();
        UIKitServices.PlaySound = (channel, clip) => heard.Add(channel + "/" + clip);
        UIKitServices.LogEvent = keyword => heard.Add(keyword);
        UIKitServices.ButtonFeedback("Option");
        UIKitServices.ButtonFeedback(null);
        Assert.Equal(new[] { "FX/BtnFX", "Option", "FX/BtnFX" }, heard);
    }

    [Fact]
    public void EmptyHooks_AreSkipped()
    {
        UIKitServices.ButtonFeedback("x");
        Assert.Equal(string.Empty, UIKitServices.Text(100));
    }
}
