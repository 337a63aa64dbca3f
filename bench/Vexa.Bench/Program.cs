using BenchmarkDotNet.Running;

// Pick suites with --filter, e.g. dotnet run -c Release --project bench/Vexa.Bench -- --filter '*Mixer*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
