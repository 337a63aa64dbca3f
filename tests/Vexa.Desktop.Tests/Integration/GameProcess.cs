/*
 * Starts the built game, or the xdotool command, as a child process and hands its exit code and
 * text output back to a test. The shorter GameProcess constructors lead to the one that takes an
 * executable path, which sets up environment and arguments, starts the process and collects stdout
 * and stderr in one locked buffer. A test then calls WaitForExit before it judges Output, and
 * Dispose kills a game that is still running. XDoTool.Run does its whole job in one blocking call
 * and reports failure by throwing.
 */
using System.Diagnostics;
using System.Text;

namespace Vexa.Desktop.Tests.Integration;

/// <summary>The real TarnVexa executable, started on a given X display with its own data folder.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Both stream handlers append here from background threads while a test may be reading Output,
    /// so each access takes the lock on this object.
    /// </summary>
    private readonly StringBuilder _output = new();

    /// <param name="display">The X display, or null for none: DISPLAY, WAYLAND_DISPLAY and SDL_VIDEODRIVER are then left out.</param>
    public GameProcess(string? display, string dataDir, params string[] arguments)
        : this(display, dataDir, new Dictionary<string, string?>(), arguments)
    {
    }

    /// <param name="environment">Variables to set for the game (a null value removes one it would inherit).</param>
    public GameProcess(string? display, string dataDir, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
        : this(ExecutablePath(), display, dataDir, environment, arguments)
    {
    }

    /// <param name="executable">Another build of the game (a copy with changed assets).</param>
    public GameProcess(string executable, string? display, string dataDir, IReadOnlyDictionary<string, string?> environment, string[] arguments)
    {
        var info = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            info.Environment.Remove("SDL_VIDEODRIVER");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }
        // OpenAL Soft reads this variable; its null driver lets the game run on a machine without
        // a sound device. It is set before the loop below, so the caller's variables can replace
        // or remove it, and DISPLAY too.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment)
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (string a in arguments) info.ArgumentList.Add(a);
        _process = Process.Start(info) ?? throw new InvalidOperationException("TarnVexa did not start.");
        _process.OutputDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        // Reading runs in the background from here on, so a talkative game cannot block on a full
        // pipe. The handlers are attached first, or early lines would be lost.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Output { get { lock (_output) return _output.ToString(); } }

    /// <summary>Waits for the process to end; its exit code, or null when it is still running after <paramref name="timeout"/>.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        // A timeout leaves the process running, so a caller can wait again; a log-polling loop
        // uses this as its pause.
        if (!_process.WaitForExit(timeout)) return null;
        _process.WaitForExit(); // flushes the redirected output
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                // Kill does not wait for the end. Up to 5 seconds are given so that the game's
                // files are released before a test deletes its temp folder.
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }

    /// <summary>The executable built beside these tests: src/Vexa.Desktop/bin/{same configuration}/{same framework}/TarnVexa.</summary>
    public static string ExecutablePath()
    {
        var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // A base folder ending in bin/Debug/X gives framework X and configuration Debug, so a
        // Debug test run starts the Debug game.
        string framework = testBin.Name, configuration = testBin.Parent!.Name;
        string exe = Path.Combine(RepositoryRoot(), "src", "Vexa.Desktop", "bin", configuration, framework,
                                  OperatingSystem.IsWindows() ? "TarnVexa.exe" : "TarnVexa");
        if (!File.Exists(exe)) throw new InvalidOperationException($"{exe} is not built.");
        return exe;
    }

    /// <summary>The folder holding TarnVexa.slnx, above the test binaries.</summary>
    public static string RepositoryRoot()
    {
        // The walk goes up one parent at a time; past the drive's root it becomes null, which ends
        // the loop and leads to the exception.
        DirectoryInfo? root = new(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "TarnVexa.slnx"))) root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException("Repository root (TarnVexa.slnx) not found above " + AppContext.BaseDirectory);
    }
}

/// <summary>xdotool, run against one display.</summary>
public static class XDoTool
{
    public static string Run(string display, TimeSpan timeout, params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            info.Environment.Remove("SDL_VIDEODRIVER");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }
        foreach (string a in arguments) info.ArgumentList.Add(a);
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start.");
        // Both pipes are drained while the process runs; waiting first could hang if xdotool
        // filled one of them.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} took longer than {timeout}.");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {stderr.Result}");
        return stdout.Result;
    }
}
