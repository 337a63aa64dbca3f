using BenchmarkDotNet.Running;

// Pick suites with --filter, e.g. dotnet run -c Release --project bench/Vexa.Bench -- --filter '*Mixer*'
// --title-to-lobby N: one start in this process, the title tapped N frames after its loading (see TitleToLobbyBenchmarks)
if (args.Length == 2 && args[0] == "--title-to-lobby" && int.TryParse(args[1], out int tapAfter))
    Vexa.Bench.Scene.TitleToLobbyBenchmarks.RunOnce(tapAfter);
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
