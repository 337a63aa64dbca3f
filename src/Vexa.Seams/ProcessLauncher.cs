using System.Diagnostics;

namespace Vexa.Seams;

/// <summary>Starts helper programs with argument lists (never through a shell). <see cref="ProcessLauncher"/> is the real one.</summary>
public interface IProcessLauncher
{
    /// <summary>Full path of <paramref name="program"/> on PATH, or null.</summary>
    string? Find(string program);

    /// <summary>Starts a program and does not wait for it; false when it could not be started.</summary>
    bool Start(string path, IReadOnlyList<string> arguments);

    /// <summary>Runs a program with <paramref name="input"/> on its standard input and waits up to <paramref name="timeout"/>; true when it exited with 0.</summary>
    bool RunWithInput(string path, IReadOnlyList<string> arguments, string input, TimeSpan timeout);

    /// <summary>Runs a program and waits up to <paramref name="timeout"/>; its standard output when it exited with 0, else null.</summary>
    string? RunForOutput(string program, IReadOnlyList<string> arguments, TimeSpan timeout);
}

/// <summary>
/// Seam file: the only place that starts processes (see BannedSymbols.txt). Programs are started directly with an
/// argument list, never through a shell.
/// </summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public static ProcessLauncher Shared { get; } = new();

    public string? Find(string program)
    {
        string? pathVar = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(pathVar)) return null;
        string[] suffixes = OperatingSystem.IsWindows() ? new[] { ".exe", "" } : new[] { "" };
        foreach (string dir in pathVar.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue; // a relative PATH entry would run whatever sits in the working folder
            foreach (string suffix in suffixes)
            {
                string candidate = Path.Combine(dir, program + suffix);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    public bool Start(string path, IReadOnlyList<string> arguments)
    {
        try
        {
            using Process? p = Process.Start(Info(path, arguments, redirectInput: false));
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    public bool RunWithInput(string path, IReadOnlyList<string> arguments, string input, TimeSpan timeout)
    {
        try
        {
            using Process? p = Process.Start(Info(path, arguments, redirectInput: true));
            if (p is null) return false;
            p.StandardInput.Write(input);
            p.StandardInput.Close();
            // output is not redirected: a clipboard helper that stays behind to serve the selection keeps no pipe of ours open
            if (!p.WaitForExit(timeout)) return false;
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    public string? RunForOutput(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            foreach (string a in arguments) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process is null) return null;
            var stdout = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return process.ExitCode == 0 ? stdout.GetAwaiter().GetResult() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // not installed, or not startable
        }
    }

    private static ProcessStartInfo Info(string path, IReadOnlyList<string> arguments, bool redirectInput)
    {
        var info = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardInput = redirectInput, CreateNoWindow = true };
        foreach (string a in arguments) info.ArgumentList.Add(a);
        return info;
    }
}
