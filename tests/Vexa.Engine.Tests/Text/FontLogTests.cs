/*
 * Checks what the font code logs about missing characters and missing fonts. LogCapture collects
 * messages from its creation on, so where it is created decides whether messages from loading the
 * font are included.
 */
using Vexa.Engine.Text;

namespace Vexa.Engine.Tests.Text;

public class FontLogTests
{
    [Fact]
    public void A_missing_character_is_noted_once()
    {
        // A font no other test has used, so that its note about the character cannot have been
        // made already.
        var font = TestFonts.FreshCjk();
        using var log = new LogCapture();
        var layout = new TextLayout();
        layout.Build(font, "a\U0010FFFEb", new TextLayoutSettings(), 0, 0);
        // Two more occurrences, in a second layout and at another size, must not add a second
        // note.
        layout.Build(font, "\U0010FFFE\U0010FFFE", new TextLayoutSettings { FontSize = 40 }, 0, 0);
        Assert.Single(log.Messages, m => m.Message.Contains("U+10FFFE"));
        Assert.Equal(LogLevel.Warning, log.Messages.First(m => m.Message.Contains("U+10FFFE")).Level);
    }

    [Fact]
    public void Without_any_font_the_log_says_how_to_install_one()
    {
        using var log = new LogCapture();
        // With no paths and no system search there are no candidates, whatever fonts the machine
        // has.
        var font = FontLibrary.Load(FontDiscovery.Find(null, null, searchSystem: false));
        Assert.False(font.HasFaces);
        Assert.Single(log.Messages, m => m.Message.Contains("sudo apt install fonts-noto-cjk"));

        // Laying out with it stays quiet: no note per character.
        new TextLayout().Build(font, "계단 stairs", new TextLayoutSettings(), 200, 50);
        Assert.Single(log.Messages, m => m.Message.Contains("fonts-noto-cjk"));
        Assert.DoesNotContain(log.Messages, m => m.Message.Contains("U+"));
    }

    [Fact]
    public void Space_and_invisible_characters_are_not_reported_missing()
    {
        var font = FontLibrary.FromFiles(new[] { TestFonts.LatinSource });
        using var log = new LogCapture();
        new TextLayout().Build(font, "a\u200Bb\uFEFF\u00ADc\u3000d\t\u0007e", new TextLayoutSettings(), 0, 0);
        Assert.DoesNotContain(log.Messages, m => m.Message.Contains("U+"));
    }
}
