using BenchmarkDotNet.Running;

// A headless minute of FreeDrive with its figures printed: dotnet run -c Release -- --freedrive
if (args.Contains("--freedrive"))
{
    Gridline.Benchmarks.FreeDriveBenchmark.RunHeadless(Console.Out);
    return;
}

// Races with five opponents and the autopilot, their load, speed and times: dotnet run -c Release -- --race
if (args.Contains("--race"))
{
    Gridline.Benchmarks.RaceBenchmark.RunHeadless(Console.Out);
    return;
}

// The physics step against a bare library step: dotnet run -c Release -- --physics
if (args.Contains("--physics"))
{
    Gridline.Benchmarks.PhysicsBenchmarks.RunHeadless(Console.Out);
    return;
}

// What a scene hands the renderer: dotnet run -c Release -- --draw-list FreeDrive
if (args.Length >= 2 && args[0] == "--draw-list")
{
    Gridline.Benchmarks.DrawListReport.Run(args[1], Console.Out);
    return;
}

// Pick benchmarks on the command line, e.g. --filter '*Profile*' --job short.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
