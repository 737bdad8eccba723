using BenchmarkDotNet.Running;

// A headless minute of FreeDrive with its figures printed: dotnet run -c Release -- --freedrive
if (args.Contains("--freedrive"))
{
    Gridline.Benchmarks.FreeDriveBenchmark.RunHeadless(Console.Out);
    return;
}

// Pick benchmarks on the command line, e.g. --filter '*Profile*' --job short.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
