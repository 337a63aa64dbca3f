/*
 * Prepares a work folder and one input script, then runs a thread per lane, all sharing one save
 * reader, tally and report writer. The lanes count into the tally, and the totals are read only
 * after every thread has been joined. Exit code 0 means a passed run or a plain usage request, 1 a
 * failed run, and 2 that the harness could not start.
 */
using System.Diagnostics;
using Vexa.KillHarness;

// Starts the real game again and again on fresh data folders, kills it with SIGKILL at random moments and in the
// middle of its saves, and checks after every kill that the save pair loads and has lost nothing.
var (options, error) = HarnessOptions.Parse(args);
// No options and no error means only the usage text was wanted, so that case exits with 0.
if (options is null)
{
    if (error != null) Console.Error.WriteLine(error);
    Console.Error.Write(HarnessOptions.Usage);
    return error == null ? 0 : 2;
}
if (!File.Exists(options.GamePath))
{
    Console.Error.WriteLine($"{options.GamePath} is not built (dotnet build src/Vexa.Desktop)");
    return 2;
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("no DISPLAY: run the harness under xvfb-run");
    return 2;
}

Directory.CreateDirectory(options.WorkFolder);
string script = Path.Combine(options.WorkFolder, "play.txt");
File.WriteAllText(script, PlayScript.Build());
Console.WriteLine($"kill harness: {options.Kills} kills over {options.Lanes} data folders, random seed {options.RandomSeed}, in {options.WorkFolder}");

var tally = new Tally();
using var reader = new SaveReader();
var report = TextWriter.Synchronized(Console.Out);
// ToArray matters: a lazy query would build new lanes when the results are collected below, and
// those would not have run.
var lanes = Enumerable.Range(1, options.Lanes).Select(n => new Lane(n, options, script, reader, tally, report)).ToArray();
var clock = Stopwatch.StartNew();
// Held as an array for the same reason, since Join must meet the very threads that Start was
// called on.
var threads = lanes.Select(lane => new Thread(() => lane.Run(clock)) { IsBackground = true }).ToArray();
foreach (var t in threads) t.Start();
foreach (var t in threads) t.Join();

var final = lanes.Select(l => l.Known).ToArray();
Console.WriteLine($"starts {tally.Lives} ({tally.EndedAlone} ended by themselves), kills inside a save write {tally.InsideSave}, " +
                  $"backup loaded {tally.BackupUsed} times; saved in all: runs {final.Sum(p => p.Runs)}, stairs {final.Sum(p => p.Steps)}, " +
                  $"best {final.Max(p => p.Best)}, gold {final.Sum(p => p.Gold)}; {clock.Elapsed.TotalSeconds:0} s");
Console.WriteLine($"kills {tally.Kills}, lost {tally.Lost}, unreadable {tally.Unreadable}, resets {tally.Resets}");

bool complete = tally.Kills >= options.Kills;
bool played = final.Any(p => p.Runs > 0);
if (!complete) Console.WriteLine($"only {tally.Kills} of {options.Kills} kills within {options.TimeLimit.TotalSeconds:0} s");
if (!played) Console.WriteLine("no run reached its result: the harness proved nothing (did the game's screens move?)");
bool ok = tally.Clean && complete && played;
// A run that does not pass leaves its folder in place, whatever KeepWork says.
if (ok && !options.KeepWork) Directory.Delete(options.WorkFolder, recursive: true);
return ok ? 0 : 1;
