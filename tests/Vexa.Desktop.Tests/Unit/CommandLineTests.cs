/*
 * Feeds argument arrays to the command line parser and checks the pair it returns: options with a
 * null error on success, null options with a message on refusal. Accepted input goes through Ok,
 * which asserts the missing error first; refused input is parsed directly so that the message can
 * be examined.
 */
using Vexa.Desktop.Launch;
using Vexa_Data;

namespace Vexa.Desktop.Tests.Unit;

public class CommandLineTests
{
    private static LaunchOptions Ok(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        return options!;
    }

    [Fact]
    public void Every_option_is_read()
    {
        LaunchOptions o = Ok("--data-dir", "/tmp/d", "--windowed", "--frames", "120", "--screenshot", "out.png",
                             "--seed", "-42", "--time-server", "time.example.org", "--version", "--help");
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(WindowModeRequest.Windowed, o.WindowMode);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out.png", o.ScreenshotPath);
        // A value may begin with a dash when it is a valid number for its option: -42 is a seed
        // here, while -5 is refused for --frames.
        Assert.Equal(-42, o.Seed);
        Assert.Equal("time.example.org", o.TimeServer);
        Assert.True(o.ShowVersion && o.ShowHelp);
    }

    [Fact]
    public void Name_equals_value_form_works_and_nothing_is_defaulted_wrongly()
    {
        LaunchOptions o = Ok("--frames=3", "--fullscreen", "--time-server=::1");
        Assert.Equal(3, o.Frames);
        Assert.Equal(WindowModeRequest.Fullscreen, o.WindowMode);
        // The value itself contains colons and must arrive whole.
        Assert.Equal("::1", o.TimeServer);
        // Two separate objects are compared, so this needs LaunchOptions to have value equality;
        // it also shows that no arguments means the defaults.
        Assert.Equal(new LaunchOptions(), Ok());
    }

    /// <summary>
    /// Covers missing values, numbers out of range or of the wrong form, host names that aren't
    /// plain hosts, two window modes at once, unknown words, and a value given to a plain switch.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-5")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--time-server", "host name with spaces")]
    [InlineData("--time-server", "-oProxyCommand=x")]
    [InlineData("--time-server", "udp://pool.ntp.org:123")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--help=yes")]
    public void Bad_arguments_are_refused_with_a_message(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Theory]
    [InlineData("en", E_CountryCode.International)]
    [InlineData("ko", E_CountryCode.KOR)]
    [InlineData("ja", E_CountryCode.JPN)]
    [InlineData("zh-Hans", E_CountryCode.CHN)]
    [InlineData("zh-Hant", E_CountryCode.TWN)]
    [InlineData("vi", E_CountryCode.VNM)]
    [InlineData("ZH_hant", E_CountryCode.TWN)]
    public void The_language_is_one_of_six_codes(string code, E_CountryCode expected)
    {
        // Both spellings must agree. Case and the separator don't matter: ZH_hant gives the same
        // result as zh-Hant.
        Assert.Equal(expected, Ok("--language", code).Language);
        Assert.Equal(expected, Ok("--language=" + code).Language);
    }

    /// <summary>
    /// Codes are not shortened or guessed: ja-JP is not cut to ja, and zh alone doesn't say which
    /// script is meant.
    /// </summary>
    [Theory]
    [InlineData("fr")]
    [InlineData("zh")]
    [InlineData("ja-JP")]
    [InlineData("")]
    public void A_language_the_game_has_no_texts_for_is_refused_and_the_message_names_the_codes(string code)
    {
        var (options, error) = CommandLine.Parse(["--language", code]);
        Assert.Null(options);
        // The refused value is quoted even when empty, where the message must contain ''.
        Assert.Contains($"'{code}'", error);
        Assert.Contains("en, ko, ja, zh-Hans, zh-Hant, vi", error);
        Assert.Null(CommandLine.Parse(["--language"]).Options);
    }

    [Fact]
    public void Help_lists_every_option_and_exit_code()
    {
        // The leading spaces in the last two entries tie them to the exit code table, so a stray
        // digit elsewhere in the text can't satisfy them.
        foreach (string word in new[] { "--help", "--version", "--data-dir", "--windowed", "--fullscreen", "--frames",
                                         "--screenshot", "--seed", "--time-server", "--language", "zh-Hant", "  0  ok", "  2  bad" })
            Assert.Contains(word, CommandLine.Usage);
    }
}
