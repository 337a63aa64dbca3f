/*
 * Checks which web addresses DesktopLinkOpener lets through and how it starts the system's opener,
 * and how DesktopClipboard picks a helper program. Both reach other programs through
 * IProcessLauncher, so FakeLauncher takes its place: it pretends that chosen programs are
 * installed, starts nothing, and keeps a list of the calls. The environment, the log and the
 * last-resort clipboard are passed in as delegates, which keeps the tests independent of the
 * machine they run on.
 */
using Vexa.Desktop.Platform;
using Vexa.Seams;

namespace Vexa.Desktop.Tests.Unit;

public class LinkAndClipboardTests
{
    /// <summary>
    /// A call is written down before its result is given, so attempts that fail show up in Calls
    /// too. Input is null unless the call came through RunWithInput.
    /// </summary>
    private sealed class FakeLauncher : IProcessLauncher
    {
        public HashSet<string> Installed { get; } = new();
        public bool Succeeds { get; set; } = true;
        public List<(string Path, string[] Args, string? Input)> Calls { get; } = new();

        public string? Find(string program) => Installed.Contains(program) ? "/usr/bin/" + program : null;

        public bool Start(string path, IReadOnlyList<string> arguments)
        {
            Calls.Add((path, arguments.ToArray(), null));
            return Succeeds;
        }

        public bool RunWithInput(string path, IReadOnlyList<string> arguments, string input, TimeSpan timeout)
        {
            Calls.Add((path, arguments.ToArray(), input));
            return Succeeds;
        }

        public string? RunForOutput(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
        {
            Calls.Add((program, arguments.ToArray(), null));
            return Succeeds ? string.Empty : null;
        }
    }

    [Theory]
    [InlineData("https://example.org/store?id=1", "https://example.org/store?id=1")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("https://example.org/a b\"c", "https://example.org/a%20b%22c")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.org", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("--help", null)]
    [InlineData("https://exa\nmple.org", null)]
    [InlineData("", null)]
    public void Only_absolute_http_and_https_addresses_pass(string url, string? expected)
    {
        // What passes comes back in normal form, with a slash after a bare host and blanks and
        // quotes escaped; null means refused.
        Assert.Equal(expected, DesktopLinkOpener.Validate(url));
    }

    [Fact]
    public void A_link_opens_with_the_address_as_one_argument()
    {
        var launcher = new FakeLauncher { Installed = { "xdg-open" } };
        var log = new List<string>();
        var opener = new DesktopLinkOpener(launcher, HostOs.Linux, log.Add);
        Assert.True(opener.Open("https://example.org/x; rm -rf ~"));
        var call = Assert.Single(launcher.Calls);
        Assert.Equal("/usr/bin/xdg-open", call.Path);
        // The blanks are escaped to %20, and the whole address, semicolon included, stays a single
        // argument.
        Assert.Equal(new[] { "https://example.org/x;%20rm%20-rf%20~" }, call.Args);
        Assert.Empty(log);
    }

    [Fact]
    public void A_refused_link_starts_nothing_and_logs_once()
    {
        var launcher = new FakeLauncher { Installed = { "xdg-open" } };
        var log = new List<string>();
        Assert.False(new DesktopLinkOpener(launcher, HostOs.Linux, log.Add).Open("file:///etc/shadow"));
        // The address is checked before the launcher is used, so a refusal leaves no call behind,
        // just one log line.
        Assert.Empty(launcher.Calls);
        Assert.Single(log);
    }

    [Fact]
    public void Clipboard_tries_the_helpers_of_the_session_in_order()
    {
        // wl-copy is installed, but the environment below has DISPLAY and no WAYLAND_DISPLAY, so
        // it must be passed over in favour of xsel.
        var launcher = new FakeLauncher { Installed = { "xsel", "wl-copy" } };
        string? Env(string n) => n == "DISPLAY" ? ":0" : null;
        var clipboard = new DesktopClipboard(launcher, HostOs.Linux, Env, _ => { });
        Assert.True(clipboard.SetText("Tarn Vexa 123"));
        var call = Assert.Single(launcher.Calls);
        Assert.Equal("/usr/bin/xsel", call.Path);
        Assert.Equal(new[] { "--clipboard", "--input" }, call.Args);
        // The text goes to the helper as its input and does not appear among the arguments.
        Assert.Equal("Tarn Vexa 123", call.Input);
    }

    [Fact]
    public void Wayland_comes_first_and_a_failing_helper_falls_through()
    {
        // Both helpers are found but report failure, so each is tried once, wl-copy first, and the
        // text then reaches the delegate given last.
        var launcher = new FakeLauncher { Installed = { "wl-copy", "xclip" }, Succeeds = false };
        string? Env(string n) => n is "DISPLAY" or "WAYLAND_DISPLAY" ? "x" : null;
        string? viaSdl = null;
        var clipboard = new DesktopClipboard(launcher, HostOs.Linux, Env, _ => { }, t => { viaSdl = t; return true; });
        Assert.True(clipboard.SetText("hi"));
        Assert.Equal(new[] { "/usr/bin/wl-copy", "/usr/bin/xclip" }, launcher.Calls.Select(c => c.Path));
        Assert.Equal("hi", viaSdl);
    }

    [Fact]
    public void No_clipboard_at_all_is_reported_not_faked()
    {
        var log = new List<string>();
        // Without a session variable or an installed helper, and with a last resort that returns
        // false, SetText has to return false and log once.
        var clipboard = new DesktopClipboard(new FakeLauncher(), HostOs.Linux, _ => null, log.Add, _ => false);
        Assert.False(clipboard.SetText("hi"));
        Assert.Single(log);
    }
}
