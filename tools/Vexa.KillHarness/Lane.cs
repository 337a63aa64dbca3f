using System.Diagnostics;

namespace Vexa.KillHarness;

/// <summary>
/// One data folder: starts the game on it, kills it with SIGKILL (at a random moment, or the instant a save's
/// temporary file appears), reads the pair, starts it again, until the run has its kills. After every kill the pair
/// must load and hold at least the progress read after the previous kill.
/// </summary>
public sealed class Lane
{
    private readonly HarnessOptions _options;
    private readonly string _folder;
    private readonly string _script;
    private readonly SaveReader _reader;
    private readonly Tally _tally;
    private readonly Random _random;
    private readonly TextWriter _report;
    private Progress _known = Progress.Empty;

    public Lane(int number, HarnessOptions options, string script, SaveReader reader, Tally tally, TextWriter report)
    {
        _options = options;
        _folder = Path.Combine(options.WorkFolder, $"lane{number}");
        Directory.CreateDirectory(_folder);
        _script = script;
        _reader = reader;
        _tally = tally;
        _random = new Random(options.RandomSeed * 7919 + number);
        _report = report;
    }

    /// <summary>The progress read after the last kill.</summary>
    public Progress Known => _known;

    public void Run(Stopwatch clock)
    {
        while (!_tally.Claimed(_options.Kills) && clock.Elapsed < _options.TimeLimit) Life();
    }

    private void Life()
    {
        _tally.Life();
        int asideBefore = AsideFiles();
        bool onSave = _random.NextDouble() < _options.SaveKillShare;
        double seconds = _options.MinKillSeconds + _random.NextDouble() * (_options.MaxKillSeconds - _options.MinKillSeconds);
        int killed = 0;
        using Process game = Start();
        void KillOnce()
        {
            if (Interlocked.Exchange(ref killed, 1) == 1) return;
            try
            {
                game.Kill(); // SIGKILL on Unix
            }
            catch (InvalidOperationException)
            {
                killed = 2; // it had already ended
            }
        }

        if (onSave)
        {
            // armed from a random moment on: the next write of the save or its backup ends the process at once
            if (!game.WaitForExit(TimeSpan.FromSeconds(seconds / 2)))
            {
                using var watcher = new FileSystemWatcher(_folder, "Infos*.tmp") { NotifyFilter = NotifyFilters.FileName | NotifyFilters.Size };
                watcher.Created += (_, _) => KillOnce();
                watcher.Changed += (_, _) => KillOnce();
                watcher.EnableRaisingEvents = true;
                if (!game.WaitForExit(TimeSpan.FromSeconds(_options.MaxKillSeconds))) KillOnce();
            }
        }
        else if (!game.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            KillOnce();
        }

        game.WaitForExit();
        if (killed == 1)
        {
            _tally.Kill();
            if (SaveTempFiles() > 0) _tally.KilledInsideSave();
        }
        else
        {
            _tally.EndedByItself();
        }
        Check(asideBefore);
    }

    /// <summary>Reads the pair and compares it with what the last kill left.</summary>
    private void Check(int asideBefore)
    {
        var (state, progress) = _reader.Read(_folder);
        switch (state)
        {
            case PairState.None:
                if (_known.IsFresh) return;
                _tally.LostSave();
                _report.WriteLine($"{_folder}: the save and its backup are gone after {_known}");
                return;
            case PairState.Unreadable:
                _tally.UnreadablePair();
                _report.WriteLine($"{_folder}: neither file of the pair loads");
                return;
            case PairState.BackupOnly:
                _tally.BackupLoaded();
                break;
        }

        bool movedAside = AsideFiles() > asideBefore;
        if ((movedAside || progress.IsFresh) && !_known.IsFresh)
        {
            _tally.Reset();
            _report.WriteLine($"{_folder}: a new player's record after {_known} ({(movedAside ? "the pair was moved aside" : "fresh counters")})");
        }
        else if (!progress.Covers(_known))
        {
            _tally.LostSave();
            _report.WriteLine($"{_folder}: {progress} after {_known}");
        }
        _known = progress;
    }

    private Process Start()
    {
        var info = new ProcessStartInfo(_options.GamePath)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (string a in new[]
                 {
                     "--data-dir", _folder, "--seed", PlayScript.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--time-server", "127.0.0.1", "--input-script", _script,
                     "--frames", PlayScript.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                 })
            info.ArgumentList.Add(a);
        var game = Process.Start(info) ?? throw new InvalidOperationException($"{_options.GamePath} did not start");
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private int SaveTempFiles() => Directory.GetFiles(_folder, "Infos*.tmp").Length;

    private int AsideFiles() => Directory.GetFiles(_folder, "Infos*unreadable*").Length;
}
