using System.Diagnostics;
using System.Globalization;
using Gridline.Game.Career;
using Gridline.Game.Content.Levels;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Level;
using Gridline.Game.Scenes.Missions;
using Gridline.Game.Scenes.Race;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Benchmarks;

/// <summary>
/// <c>--career</c>: every career level without a window, started from its card in the mission
/// select the way the game loads it (built on a worker behind the loading screen) and played with
/// the autopilot to its end. Per level: the kind and map, the time from the card to the level's
/// first frame, the draws the level hands the renderer, the bytes allocated per frame while driving,
/// and the result and time the level logged. Budgets: 100 draws, 250 ms, 0 B per frame.
/// </summary>
public static class CareerBenchmark
{
    private const int MaxLevelFrames = 60 * 300;

    /// <summary>Plays levels <paramref name="from"/>..<paramref name="to"/> and prints a line for each and a summary.</summary>
    public static void RunHeadless(TextWriter output, int from = 1, int to = CareerGames.LevelCount)
    {
        // One level per map first, so the maps' content and the JIT are warm before anything is measured.
        foreach (var map in LevelMaps.All)
        {
            _ = LevelMapContent.Of(map);
        }

        var won = 0;
        for (var n = from; n <= to; n++)
        {
            var line = Play(n, out var levelWon);
            won += levelWon ? 1 : 0;
            output.WriteLine(line);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Career: {won} of {to - from + 1} levels won by the autopilot"));
    }

    private static string Play(int n, out bool won)
    {
        ClassWideState.ResetAll(typeof(SceneTable).Assembly);
        var log = new LineLog();
        var profile = new MemoryProfile();
        profile.SetInt(Gridline.Game.Profile.ProfileKeys.LevelID, CareerGames.LevelCount);
        profile.SetInt(Gridline.Game.Profile.ProfileKeys.Level, n); // its game's panel, with its card, is the one shown
        using var runtime = new GameRuntime(GameBuildList.Create(), profile, new RuntimeOptions { Seed = 1, Loading = SceneLoading.Background }, log);
        runtime.Services.Set(new RaceSettings(Autodrive: true));
        runtime.Start(SceneTable.Missions.Name);
        runtime.Frames(3);

        var level = SceneTable.Level(n).Name;
        var watch = Stopwatch.StartNew();
        runtime.Press(MissionNames.Card(n));
        while (runtime.Scenes.ActiveScene?.Name != level && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            runtime.Frame();
        }

        var readyMs = watch.Elapsed.TotalMilliseconds;
        runtime.Frames(5);
        var draws = runtime.Rendering.Renderers.Count;

        // Bytes per frame over ten seconds of driving, from the moment the cars are released.
        var frames = 0;
        while (Gridline.Game.Racing.AadScripts.SCarAI != Gridline.Game.Racing.AadScripts.Release && frames++ < 60 * 20)
        {
            runtime.Frame();
        }

        runtime.Frames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        const int measured = 60 * 10;
        var left = 0;
        for (; left < measured && runtime.Scenes.ActiveScene?.Name == level; left++)
        {
            runtime.Frame();
        }

        var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Math.Max(1, left);
        for (var f = 0; f < MaxLevelFrames && runtime.Scenes.ActiveScene?.Name != SceneTable.Missions.Name; f++)
        {
            runtime.Frame();
        }

        var design = LevelCatalog.Get(n);
        var result = log.Last ?? "no result in " + (MaxLevelFrames / 60).ToString(CultureInfo.InvariantCulture) + " s";
        won = result.Contains(" won ", StringComparison.Ordinal);
        return string.Create(CultureInfo.InvariantCulture,
            $"Level {n,2} {design.KindTitle,-24} {design.MapTitle,-34} ready {readyMs,4:0} ms, {draws,3} draws, {perFrame,6:0.0} B/frame: {result}");
    }

    // Keeps the last "Level N won/lost" line the game logs.
    private sealed class LineLog : Microsoft.Extensions.Logging.ILoggerFactory, Microsoft.Extensions.Logging.ILogger
    {
        public string? Last { get; private set; }

        public void AddProvider(Microsoft.Extensions.Logging.ILoggerProvider provider)
        {
        }

        public Microsoft.Extensions.Logging.ILogger CreateLogger(string categoryName) => this;

        public void Dispose()
        {
        }

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, Microsoft.Extensions.Logging.EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var text = formatter(state, exception);
            if (text.StartsWith("Level ", StringComparison.Ordinal) && (text.Contains(" won in ", StringComparison.Ordinal) || text.EndsWith(" lost", StringComparison.Ordinal)))
            {
                Last = text;
            }
        }
    }
}
