using System.Diagnostics;

namespace Vexa.Desktop.Tests.Integration;

/// <summary>
/// A private virtual X server (1280 x 720 unless asked otherwise, 24-bit) for one test class: it picks a free display number itself
/// (<c>-displayfd</c>), so runs never collide, and is ended (by its own process id) when disposed.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    public XvfbServer(int width = 1280, int height = 720)
    {
        string xvfb = Vexa.Seams.ProcessLauncher.Shared.Find("Xvfb")
                      ?? throw new InvalidOperationException("Xvfb is not installed (Debian: apt-get install xvfb).");
        var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            info.ArgumentList.Add(a);
        _process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _process.ErrorDataReceived += (_, _) => { }; // drained so it never blocks on a full pipe
        _process.BeginErrorReadLine();
        Task<string?> line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report its display number.");
        }
        Display = ":" + line.Result.Trim();
    }

    /// <summary>The DISPLAY value for processes that should draw here, e.g. ":3".</summary>
    public string Display { get; }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
