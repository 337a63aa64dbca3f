/*
 * Runs real dotnet builds on throwaway projects to show that the build settings enforce the
 * banned-API rule. The test lays the settings out in a temporary folder, writes two projects under
 * src and builds each through Build. The projects differ only in name, so a different result comes
 * from how the settings treat that name. It needs the dotnet command, and a solution file
 * somewhere above the test binaries.
 */
using System.Diagnostics;

namespace Vexa.Seams.Tests;

/// <summary>
/// Builds two tiny projects with the repository's own build settings (Directory.Build.props, Directory.Packages.props,
/// .editorconfig, src/Directory.Build.props, src/BannedSymbols.txt, global.json copied as they are): the same file
/// calling File, Process, Socket and DateTime.Now fails the build in an ordinary src project and builds in the seam project.
/// </summary>
public sealed class BannedApiRuleTests : IDisposable
{
    /// <summary>
    /// This must compile wherever the rule is off, since the seam build has to exit with 0.
    /// </summary>
    private const string Offender = """
        namespace Probe;

        public static class Offender
        {
            public static string Read(string path) => System.IO.File.ReadAllText(path);

            public static void Launch() => System.Diagnostics.Process.Start("true")?.Dispose();

            public static System.Net.Sockets.Socket Open() =>
                new(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);

            public static System.DateTime Now() => System.DateTime.Now;
        }
        """;

    /// <summary>
    /// No target framework is set here, so it has to come from the copied settings.
    /// </summary>
    private const string Project = """
        <Project Sdk="Microsoft.NET.Sdk">
        </Project>
        """;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_banned_call_fails_the_build_outside_the_seam_project_and_builds_inside_it()
    {
        string repo = RepositoryRoot();
        foreach (var file in new[] { "Directory.Build.props", "Directory.Packages.props", ".editorconfig", "global.json",
                     "src/Directory.Build.props", "src/BannedSymbols.txt" })
        {
            // The relative path is kept because MSBuild looks for Directory.Build.props from the
            // project folder upwards.
            string target = Path.Combine(_folder.Path, file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(repo, file), target);
        }
        foreach (var name in new[] { "Vexa.Probe", "Vexa.Seams" })
        {
            string folder = Path.Combine(_folder.Path, "src", name);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, name + ".csproj"), Project);
            File.WriteAllText(Path.Combine(folder, "Offender.cs"), Offender);
        }

        var (seamExit, seamOutput) = Build("src/Vexa.Seams/Vexa.Seams.csproj");
        var (probeExit, probeOutput) = Build("src/Vexa.Probe/Vexa.Probe.csproj");

        // This also shows that the offending source compiles, so the probe's failure is not a
        // plain compile error.
        Assert.True(seamExit == 0, "the seam project should build:\n" + seamOutput);
        Assert.NotEqual(0, probeExit);
        // A nonzero exit could have another cause, so each banned symbol needs its own RS0030
        // error line naming the file.
        foreach (var symbol in new[] { "'File'", "'Process'", "'Socket'", "'DateTime.Now'" })
            Assert.Contains(probeOutput.Split('\n'), line => line.Contains("Offender.cs") && line.Contains("error RS0030") && line.Contains(symbol));
    }

    private (int Exit, string Output) Build(string project)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = _folder.Path, RedirectStandardOutput = true, RedirectStandardError = true };
        // Turning shared compilation off keeps the build from using a compiler server that can
        // outlive it.
        foreach (var a in new[] { "build", project, "-nologo", "-v", "q", "-p:UseSharedCompilation=false" }) start.ArgumentList.Add(a);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(start)!;
        // Both pipes are drained while the build runs; an unread pipe that fills up would block it
        // until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // The -1 fails the seam check directly. For the probe it passes the nonzero check, but
            // the search for RS0030 lines then fails.
            process.Kill(entireProcessTree: true);
            return (-1, "the build did not finish in three minutes");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries; above the drive root Parent is null, which ends the loop
        // and leads to the throw.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TarnVexa.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("TarnVexa.slnx not found above " + AppContext.BaseDirectory);
    }
}
