using BenchmarkDotNet.Running;

// Benchmarks are added per subsystem; run with: dotnet run -c Release --project bench/Deepfall.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
