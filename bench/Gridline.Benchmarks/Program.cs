using BenchmarkDotNet.Running;

// Pick benchmarks on the command line, e.g. --filter '*Profile*' --job short.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
