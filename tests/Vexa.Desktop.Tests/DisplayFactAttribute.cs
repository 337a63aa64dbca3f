namespace Vexa.Desktop.Tests;

/// <summary>
/// A test that needs an X display (a real window and OpenGL). Without one it is skipped on a developer's machine
/// (run the tests under <c>xvfb-run -a</c> to include it); under CI (CI=true) it always runs, so a missing display
/// fails loudly instead of passing quietly.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(params string[] programs)
    {
        string? reason = TestEnvironment.MissingFor(programs);
        if (reason is not null && !TestEnvironment.IsCi) Skip = reason;
    }
}

/// <summary>A table of cases that needs an X display; skipped without one as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute(params string[] programs)
    {
        string? reason = TestEnvironment.MissingFor(programs);
        if (reason is not null && !TestEnvironment.IsCi) Skip = reason;
    }
}

/// <summary>
/// A test that runs the real executable on a private Xvfb server of its own (no DISPLAY needed), with the given
/// programs on PATH. Skipped where they are missing, except under CI.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute(params string[] programs)
    {
        string? reason = TestEnvironment.MissingPrograms(programs.Prepend("Xvfb").ToArray());
        if (reason is not null && !TestEnvironment.IsCi) Skip = reason;
    }
}

/// <summary>A table of cases on a private Xvfb server; skipped where it is missing as <see cref="XvfbFactAttribute"/> is.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute(params string[] programs)
    {
        string? reason = TestEnvironment.MissingPrograms(programs.Prepend("Xvfb").ToArray());
        if (reason is not null && !TestEnvironment.IsCi) Skip = reason;
    }
}

public static class TestEnvironment
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? MissingFor(string[] programs)
    {
        if (!HasDisplay) return "needs an X display: run under xvfb-run -a";
        return MissingPrograms(programs);
    }

    public static string? MissingPrograms(string[] programs)
    {
        foreach (string p in programs)
            if (Vexa.Seams.ProcessLauncher.Shared.Find(p) is null) return $"needs '{p}' on PATH";
        return null;
    }
}
