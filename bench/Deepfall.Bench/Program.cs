using BenchmarkDotNet.Running;

// Benchmarks are added per subsystem; run with: dotnet run -c Release --project bench/Deepfall.Bench -- --filter '*'
// "figures" prints the counted figures that bench/run reads (allocation per frame of steady play);
// "figures where" also names the types that steady play allocates.
// "tour --program Deepfall.dll" lets the autopilot play every scene in seeded tries and lists the scenes that fail.
if (args.Length > 0 && args[0] == "tour") return Deepfall.Bench.Tour.SceneTour.Run(args[1..]);
if (args.Length > 0 && args[0] == "figures") return Deepfall.Bench.Play.Figures.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
