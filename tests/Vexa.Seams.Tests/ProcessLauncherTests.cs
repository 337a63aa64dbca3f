/*
 * Runs small Unix programs through ProcessLauncher and checks that output comes back on success
 * and null on failure.
 */
namespace Vexa.Seams.Tests;

public sealed class ProcessLauncherTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    [Fact]
    public void Output_of_a_program_that_succeeds_arguments_passed_as_they_are()
    {
        if (OperatingSystem.IsWindows()) return;
        // A shell would split at the semicolon and expand $HOME; the unchanged text shows that
        // none was involved.
        Assert.Equal("a b;$HOME", ProcessLauncher.Shared.RunForOutput("printf", new[] { "%s", "a b;$HOME" }, Wait));
    }

    [Theory]
    [InlineData("false")]
    [InlineData("no-such-program-vexa")]
    public void No_output_from_a_program_that_fails_or_is_missing(string program)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Null(ProcessLauncher.Shared.RunForOutput(program, Array.Empty<string>(), Wait));
    }
}
