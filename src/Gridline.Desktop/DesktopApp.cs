using Gridline.Desktop.Audio;
using Gridline.Desktop.Input;
using Gridline.Desktop.Rendering;
using Gridline.Desktop.Ui;
using Gridline.Game.Flow;
using Gridline.Platform.Ads;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Gridline.Desktop;

/// <summary>
/// The window and its frame loop: device (or scripted) input into the runtime, the game's frame,
/// sound, the 3D view and the UI on top, until the window closes, the game quits, a signal arrives
/// or the frame count is reached. The runtime and then the profile are closed in order at the end.
/// </summary>
public sealed class DesktopApp
{
    private readonly DesktopOptions _options;
    private readonly InputScript? _script;
    private readonly BuildList _buildList;
    private readonly ILoggerFactory _loggerFactory;
    private readonly ILogger _log;
    private WindowAndSound? _windowAndSound;

    /// <summary>Prepares a run; nothing opens until <see cref="Run"/>.</summary>
    public DesktopApp(DesktopOptions options, InputScript? script, BuildList buildList, ILoggerFactory loggerFactory)
    {
        _options = options;
        _script = script;
        _buildList = buildList;
        _loggerFactory = loggerFactory;
        _log = loggerFactory.CreateLogger("Gridline.Desktop");
    }

    /// <summary>Runs the game; returns the process exit code.</summary>
    public int Run()
    {
        if (_options.Headless)
        {
            return RunHeadless();
        }

        using var shutdown = new ShutdownSignal();
        RaylibAudioOutput? audio = null;
        SqliteProfile? profile = null;
        GameRuntime? runtime = null;
        OnlineHost? online = null;
        SceneRenderer? renderer = null;
        UiRenderer? ui = null;
        WheelPictures? wheelPictures = null;
        Task<UiFontAtlas>? fontsWork = null;
        Task<RaylibAudioOutput?>? audioWork = null;
        Task<OpenedGame>? gameWork = null;
        var windowOpen = false;
        try
        {
            if (!DisplayUsable(out var held))
            {
                return ExitCodes.Failure;
            }

            // What needs no window is made on workers while the window opens (the longest single step
            // of the start): the UI font's glyphs, the sound device, the profile and the runtime.
            // raylib's log level first, so that no worker's raylib call prints below it.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            fontsWork = Task.Run(() => UiFontAtlas.Build(_log));
            audioWork = Task.Run(() => RaylibAudioOutput.TryOpen(_log));
            var profilePath = Path.Combine(_options.DataDir, SqliteProfile.FileName);
            gameWork = Task.Run(() => OpenGame(profilePath));
            if (!OpenWindow(held))
            {
                return ExitCodes.Failure;
            }

            windowOpen = true;
            audio = Take(ref audioWork);
            (profile, runtime, online) = Take(ref gameWork);
            if (audio is not null)
            {
                runtime.Services.Set<IAudioOutput>(audio);
            }

            renderer = new SceneRenderer(_log, NaiveRender);
            if (int.TryParse(Environment.GetEnvironmentVariable("GRIDLINE_QUALITY"), out var quality))
            {
                // Benchmarks measure each preset from a clean start.
                runtime.Quality.Level = quality;
            }

            // The UI is drawn after the 3D view, over it.
            ui = new UiRenderer(_log, Take(ref fontsWork));
            runtime.Ui.Pictures = Game.Content.GamePictures.Table;
            wheelPictures = new WheelPictures(Platform.Vehicles.ChangeableWheelList.Stock, ui.Pictures, renderer.Lit);
            // The stored quality, keys, volumes and window take effect before the first scene, not only on the settings screen.
            _windowAndSound = WindowAndSound.Start(runtime, _options, audio, _log);
            _log.LogInformation(
                "Gridline started: scene '{Scene}', window {Width}x{Height}, profile {Profile}",
                _options.Scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), profilePath);
            if (_options.Seed is not null)
            {
                // Scenes build inside the frame here: the loading screen is drawn between the build's steps.
                var present = new LoadingPresenter(runtime, ui);
                runtime.Scenes.PresentDuringBuild = present.Present;
            }

            runtime.Start(_options.Scene);

            return Loop(runtime, renderer, ui, wheelPictures, audio, shutdown);
        }
#pragma warning disable CA1031 // The last line of defence: log it, close the profile in order, exit non-zero.
        catch (Exception e)
#pragma warning restore CA1031
        {
            _log.LogCritical(e, "Gridline stopped on an error");
            return ExitCodes.Failure;
        }
        finally
        {
            // Work a failed start left unclaimed is still closed in order.
            audio ??= Leftover(audioWork);
            if (Leftover(gameWork) is { } game)
            {
                (profile, runtime, online) = game;
            }

            Leftover(fontsWork)?.Dispose();
            runtime?.Dispose();
            online?.Dispose();
            profile?.Dispose();
            ui?.Dispose();
            wheelPictures?.Dispose();
            renderer?.Dispose();
            audio?.Dispose();
            if (windowOpen)
            {
                Raylib.CloseWindow();
            }

            shutdown.MarkFinished();
        }
    }

    /// <summary>The profile and the runtime on it, with the online host: what a windowed start opens off the frame thread.</summary>
    private sealed record OpenedGame(SqliteProfile Profile, GameRuntime Runtime, OnlineHost Online);

    private OpenedGame OpenGame(string profilePath)
    {
        var profile = new SqliteProfile(profilePath, _loggerFactory.CreateLogger("Gridline.Profile"));
        try
        {
            var runtime = CreateRuntime(profile, out var online);
            return new OpenedGame(profile, runtime, online);
        }
        catch
        {
            profile.Dispose();
            throw;
        }
    }

    // A worker's result, or its exception as if the work had run here.
    private static T Take<T>(ref Task<T>? work)
    {
        var result = work!.GetAwaiter().GetResult();
        work = null;
        return result;
    }

    // A worker's result nobody took because the start failed first; its own failure is not the one to report.
    private static T? Leftover<T>(Task<T>? work)
    {
        try
        {
            return work is null ? default : work.GetAwaiter().GetResult();
        }
#pragma warning disable CA1031 // The start's own error is already logged; this one only means there is nothing to close.
        catch (Exception)
#pragma warning restore CA1031
        {
            return default;
        }
    }

    // The runtime both ways of running share: services, the online host, the scene log line.
    private GameRuntime CreateRuntime(SqliteProfile profile, out OnlineHost online)
    {
        // A seeded run is a replay: a scene built on a worker could arrive a frame early or late.
        var loading = _options.Seed is null ? SceneLoading.Background : SceneLoading.Inline;
        var runtime = new GameRuntime(_buildList, profile, new RuntimeOptions { Loading = loading, Seed = _options.Seed, MergeDraws = !NaiveRender }, _loggerFactory);
        runtime.Services.Set(_options.Settings);
        runtime.Services.Set(new Game.Scenes.Race.RaceSettings(_options.Autodrive));
        runtime.Services.Set(new AdSettings(_options.Settings.AdsGameId));
        runtime.Services.Set<IAdvertising>(new HouseAdService(runtime, GarageAdOffers.Create()));
        online = OnlineHost.Start(runtime, _options.Settings.Server, _loggerFactory);
        if (profile.NotSavingReason is { } notSaving)
        {
            ProfileNotice.Show(runtime.Scenes.Persistent, notSaving);
        }

        // One line a replacing load (the scene the player is on); the car scenes added into it stay quiet.
        var scenes = runtime.Scenes;
        scenes.SceneAttached += scene =>
        {
            if (scene == scenes.ActiveScene)
            {
                _log.LogInformation("Scene '{Scene}' (#{Index}) started", scene.Name, scene.BuildIndex);
            }
        };
        return runtime;
    }

    /// <summary>
    /// The game without a window, renderer or audio: the same runtime and frame loop in fixed 1/60 s
    /// steps, paced to real time as a window's vsync would (other clients and the server see a
    /// player moving at a real player's speed), with the same --frames, --input and --autodrive.
    /// </summary>
    private int RunHeadless()
    {
        using var shutdown = new ShutdownSignal();
        SqliteProfile? profile = null;
        GameRuntime? runtime = null;
        OnlineHost? online = null;
        try
        {
            var profilePath = Path.Combine(_options.DataDir, SqliteProfile.FileName);
            (profile, runtime, online) = OpenGame(profilePath);
            runtime.Input.ScreenSize = new System.Numerics.Vector2(_options.Width, _options.Height);
            _log.LogInformation("Gridline started headless: scene '{Scene}', profile {Profile}", _options.Scene, profilePath);
            runtime.Start(_options.Scene);

            var player = _script is null ? null : new InputScriptPlayer(_script, _log);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            long frame = 0;
            while (!shutdown.Requested && !runtime.QuitRequested && !(frame >= _options.Frames))
            {
                player?.BeforeFrame(runtime);
                runtime.Frame(GameTime.FixedDeltaTime);
                frame++;
                var ahead = TimeSpan.FromSeconds(frame * (double)GameTime.FixedDeltaTime) - clock.Elapsed;
                if (ahead > TimeSpan.Zero)
                {
                    Thread.Sleep(ahead);
                }
            }

            if (shutdown.Requested)
            {
                _log.LogInformation("Gridline closing on {Signal}", shutdown.Reason ?? "exit");
            }

            _log.LogInformation("Gridline stopped after {Frames} frames", frame);
            return ExitCodes.Ok;
        }
#pragma warning disable CA1031 // The last line of defence: log it, close the profile in order, exit non-zero.
        catch (Exception e)
#pragma warning restore CA1031
        {
            _log.LogCritical(e, "Gridline stopped on an error");
            return ExitCodes.Failure;
        }
        finally
        {
            runtime?.Dispose();
            online?.Dispose();
            profile?.Dispose();
            shutdown.MarkFinished();
        }
    }

    private bool DisplayUsable(out IntPtr held)
    {
        if (DisplayProbe.WhyNoDisplay(out held) is { } reason)
        {
            _log.LogCritical("Could not open a window: {Reason}", reason);
            Console.Error.WriteLine($"gridline: could not open a window: {reason}");
            return false;
        }

        return true;
    }

    private bool OpenWindow(IntPtr held)
    {
        // No window-wide multisampling: the 3D view is smoothed on its own, and the UI is drawn crisp.
        // The benchmarks' naive way turns it back on, for comparison.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(NaiveRender ? flags | ConfigFlags.Msaa4xHint : flags);
        try
        {
            Raylib.InitWindow(_options.Width, _options.Height, "Gridline");
        }
        finally
        {
            // Only now: while the check's connection is open the X server cannot reset under raylib's.
            DisplayProbe.Release(held);
        }

        if (!Raylib.IsWindowReady())
        {
            _log.LogCritical("Could not open a window (no display, or no OpenGL 3.3?)");
            return false;
        }

        Raylib.SetWindowMinSize(320, 180);

        // Esc is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.Fullscreen)
        {
            ToggleFullscreen();
        }

        return true;
    }

    private int Loop(GameRuntime runtime, SceneRenderer renderer, UiRenderer ui, WheelPictures wheelPictures, RaylibAudioOutput? audio, ShutdownSignal shutdown)
    {
        var player = _script is null ? null : new InputScriptPlayer(_script, _log);

        // Runs counted in frames (scripts, timed captures) step the game by a fixed 1/60 s, so game
        // timers land on the same frame however fast the machine draws.
        var fixedStep = _options.Frames is not null || _script is not null;
        var timer = new FrameTimer(steadyFrom: (_options.Frames ?? 0) / 2, worstFrom: Math.Min(120, (_options.Frames ?? 0) / 2));
        var readout = new FrameReadout { Visible = Environment.GetEnvironmentVariable("GRIDLINE_FRAME_READOUT") == "1" };
        var autoResolution = new AutoResolution();
        var exitCode = ExitCodes.Ok;
        long frame = 0;
        using var clicks = audio is null ? null : new UiClickSound(audio);
        while (!shutdown.Requested && !runtime.QuitRequested && !Raylib.WindowShouldClose())
        {
            timer.BeginFrame();
            if (frame > 0)
            {
                // The last frame's whole length, drawing and swap included: what the Auto preset holds to its target.
                autoResolution.Frame(runtime.Quality, Raylib.GetFrameTime());
            }

            _windowAndSound?.BeforeFrame(liveDevices: player is null);

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            runtime.Input.ScreenSize = new System.Numerics.Vector2(width, height);
            if (player is not null)
            {
                player.BeforeFrame(runtime);
            }
            else
            {
                DeviceInput.Poll(runtime.Input);
            }

            runtime.Frame(fixedStep ? GameTime.FixedDeltaTime : Raylib.GetFrameTime());
            clicks?.AfterFrame(runtime);
            audio?.Update();
            renderer.Prepare(runtime, width, height);
            timer.EndGame();
            renderer.Render();
            if (frame > 0)
            {
                // Only the shop shows them; the first frame does not wait for them.
                wheelPictures.DrawNext();
            }

            Raylib.BeginDrawing();
            renderer.Present(width, height);
            ui.Draw(runtime, width, height);
            renderer.Passes?.Mark(PassTiming.Pass.Ui);
            if (player is null)
            {
                readout.Poll();
            }

            readout.Draw(timer, renderer.DrawCalls + ui.Batches, renderer.Scale);
            frame++;
            var last = frame >= _options.Frames || runtime.QuitRequested;
            if (last && _options.Screenshot is not null && !SaveScreenshot(_options.Screenshot))
            {
                exitCode = ExitCodes.Failure;
            }

            timer.EndCpu();
            Raylib.EndDrawing();
            renderer.Passes?.Mark(PassTiming.Pass.Swap);
            timer.EndFrame();
            if (frame == 1)
            {
                LogFirstFrame(runtime);
            }

            if (frame >= _options.Frames)
            {
                break;
            }
        }

        if (shutdown.Requested)
        {
            _log.LogInformation("Gridline closing on {Signal}", shutdown.Reason ?? "exit");
        }

        if (_options.Frames is not null)
        {
            _log.LogInformation("Frame timing: {Summary}", timer.Summary());
            _log.LogInformation(
                "Last frame: {DrawCalls} 3D draws, {Indices} indices, {Culled} culled, {Meshes} meshes on the GPU, quality '{Preset}', scale {Scale:0.00}",
                renderer.DrawCalls, renderer.Indices, renderer.Culled, renderer.UploadedMeshes, runtime.Quality.Current.Name, renderer.Scale);
            if (renderer.Passes is { } passes)
            {
                _log.LogInformation("Passes per frame: {Passes}", passes.Summary());
            }
        }

        _log.LogInformation("Gridline stopped after {Frames} frames", frame);
        return exitCode;
    }

    private void LogFirstFrame(GameRuntime runtime)
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        _log.LogInformation(
            "First frame drawn: the game is running, {Milliseconds:0} ms after the process started (scene '{Scene}')",
            (DateTime.Now - process.StartTime).TotalMilliseconds, runtime.Scenes.ActiveScene?.Name ?? "none");
    }

    private bool SaveScreenshot(string path)
    {
        // Read the back buffer before the swap, with everything submitted so far flushed to it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(image, path))
            {
                _log.LogError("Could not write the screenshot {Path}", path);
                return false;
            }

            _log.LogInformation("Screenshot {Width}x{Height} saved to {Path}", image.Width, image.Height, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogError("Could not write the screenshot {Path}: {Reason}", path, e.Message);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>GRIDLINE_NAIVE_RENDER=1: the benchmarks' naive way (window-wide 4× MSAA, the view straight into the window, nothing merged: one draw per car part, one mesh per surface for the whole town).</summary>
    private static bool NaiveRender { get; } = Environment.GetEnvironmentVariable("GRIDLINE_NAIVE_RENDER") == "1";

    private static void ToggleFullscreen() =>
        // Borderless keeps the desktop's video mode: no monitor flicker, and it works under X servers without mode switching.
        Raylib.ToggleBorderlessWindowed();
}
