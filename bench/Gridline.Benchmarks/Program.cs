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

// 20 races per track and difficulty with the autopilot in the starter car, the average places: dotnet run -c Release -- --race-field [--races N]
if (args.Contains("--race-field"))
{
    var races = Array.IndexOf(args, "--races") is var at and >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : 20;
    Gridline.Benchmarks.RaceFieldBenchmark.RunHeadless(Console.Out, races);
    return;
}

// Every career level from its card, played with the autopilot: load, draws, bytes per frame, result: dotnet run -c Release -- --career
if (args.Contains("--career"))
{
    Gridline.Benchmarks.CareerBenchmark.RunHeadless(Console.Out);
    return;
}

// The garage with the paint tab open, idle and while painting: dotnet run -c Release -- --garage-paint
if (args.Contains("--garage-paint"))
{
    Gridline.Benchmarks.GaragePaintBenchmark.RunHeadless(Console.Out);
    return;
}

// The main menu and the garage, idle, hovered and tabbed through, for the UI core: dotnet run -c Release -- --ui
if (args.Contains("--ui"))
{
    Gridline.Benchmarks.UiFrameBenchmark.RunHeadless(Console.Out);
    return;
}

// The game in its window against the naive way and a plain raylib program (needs DISPLAY):
// dotnet run -c Release -- --window [--rounds N] [--baseline DIR] [--presets] [--minute]
if (args.Contains("--window"))
{
    Gridline.Benchmarks.WindowBenchmark.Run(args, Console.Out);
    return;
}

// The program's start, to its first menu frame, a few times over (needs DISPLAY): dotnet run -c Release -- --startup [--runs N]
if (args.Contains("--startup"))
{
    Gridline.Benchmarks.StartupBenchmark.Run(args, Console.Out);
    return;
}

// A real-time minute of FreeDrive with the profile written every second: dotnet run -c Release -- --stalls
if (args.Contains("--stalls"))
{
    Gridline.Benchmarks.FrameStallBenchmark.Run(Console.Out);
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

// The room server relaying rooms of four at 20 Hz, latency, CPU and memory: dotnet run -c Release -- --rooms [N] [--seconds S]
if (args.Contains("--rooms"))
{
    var (rooms, seconds) = RoomsAndSeconds("--rooms");
    Gridline.Benchmarks.RoomServerBenchmark.RunLoad(Console.Out, rooms, seconds);
    return;
}

// Three servers sharing one room directory, after one server alone in the same run: dotnet run -c Release -- --cluster-rooms [N per server] [--seconds S]
if (args.Contains("--cluster-rooms"))
{
    var (rooms, seconds) = RoomsAndSeconds("--cluster-rooms");
    Gridline.Benchmarks.RoomServerBenchmark.RunLoad(Console.Out, rooms, seconds);
    Gridline.Benchmarks.ClusterBenchmark.Run(Console.Out, rooms, seconds);
    return;
}

// Random and mutated packets at the room server, then honest clients: dotnet run -c Release -- --fuzz [N]
if (args.Contains("--fuzz"))
{
    var at = Array.IndexOf(args, "--fuzz");
    var packets = at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : 1_000_000;
    Gridline.Benchmarks.RoomServerBenchmark.RunFuzz(Console.Out, packets);
    return;
}

// Pick benchmarks on the command line, e.g. --filter '*Profile*' --job short.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

// "FLAG [N] [--seconds S]": N rooms, default 250, for S seconds, default 60.
(int Rooms, int Seconds) RoomsAndSeconds(string flag)
{
    var at = Array.IndexOf(args, flag);
    var rooms = at + 1 < args.Length && int.TryParse(args[at + 1], out var r) ? r : 250;
    var secondsAt = Array.IndexOf(args, "--seconds");
    var seconds = secondsAt >= 0 && secondsAt + 1 < args.Length ? int.Parse(args[secondsAt + 1], System.Globalization.CultureInfo.InvariantCulture) : 60;
    return (rooms, seconds);
}
