using System.Diagnostics;
using Gridline.Platform.Physics;
using Gridline.Platform.Profile;
using Gridline.Platform.Ui;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Gridline.Platform.Scenes;

/// <summary>
/// The engine: scenes, components and the frame loop. The window drives it with the real frame
/// time; a test drives it frame by frame with a chosen one. Each <see cref="Frame"/> runs, in order:
/// <list type="number">
/// <item>input: the host's raw state is latched; pointer events become button presses, slider and dropdown changes;</item>
/// <item>scheduled operations whose time has come;</item>
/// <item><see cref="Component.Start"/> for components created since the last frame;</item>
/// <item>physics at a fixed 60 Hz (0..n steps), each followed by the trigger reports;</item>
/// <item><see cref="Component.Update"/> of every enabled component on an active object (only types that override it are visited);</item>
/// <item>routines;</item>
/// <item>end of frame: replacing loads, finished additive loads, releases; then the components of every scene
/// that arrived run their Start and first Update, with this frame's key and pointer edges spent, so a scene is
/// never drawn in its builder's state; the profile store's paced write;</item>
/// <item>UI layout of what stands now, which the window draws.</item>
/// </list>
/// Within a stage components run in creation order.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly Func<double> _clock;
    private readonly ILoggerFactory _loggerFactory;
    private readonly List<Exception> _errors = [];
    private bool _disposed;

    /// <summary>Creates a runtime over <paramref name="buildList"/> and <paramref name="profile"/>; call <see cref="Start(string)"/> next.</summary>
    public GameRuntime(BuildList buildList, IProfileStore profile, RuntimeOptions? options = null, ILoggerFactory? loggerFactory = null)
    {
        Options = options ?? new RuntimeOptions();
        _loggerFactory = loggerFactory ?? NullLoggerFactory.Instance;
        Log = _loggerFactory.CreateLogger("Gridline");
        Profile = profile;
        Random = new GameRandom(Options.Seed);
        var watch = Stopwatch.StartNew();
        _clock = Options.Clock ?? (() => watch.Elapsed.TotalSeconds);
        Lifecycle = new ComponentLifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this, buildList);
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld(this);
    }

    /// <summary>How this runtime runs.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>The diagnostic log.</summary>
    public ILogger Log { get; }

    /// <summary>Creates loggers for engine parts that want their own category.</summary>
    public ILoggerFactory LoggerFactory => _loggerFactory;

    /// <summary>The profile store.</summary>
    public IProfileStore Profile { get; }

    /// <summary>Frame time.</summary>
    public GameTime Time { get; } = new();

    /// <summary>This frame's input; the host writes the raw state.</summary>
    public InputState Input { get; } = new();

    /// <summary>The game's one random generator.</summary>
    public GameRandom Random { get; }

    /// <summary>Graphics quality presets.</summary>
    public QualitySettings Quality { get; } = new();

    /// <summary>Templates that can be copied into scenes.</summary>
    public TemplateRegistry Templates { get; } = new();

    /// <summary>Engine services by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Scene loading and finding objects.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Canvases, widgets, pointer hit testing.</summary>
    public UiSystem Ui { get; }

    /// <summary>The live mesh renderers and cameras, and the main camera (its position too, headless).</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Bodies, colliders and trigger volumes.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Live components and their hooks.</summary>
    public ComponentLifecycle Lifecycle { get; }

    /// <summary>Scheduled operations.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Running routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>How many faults <see cref="Errors"/> keeps; a component failing every frame must not fill the memory.</summary>
    public const int KeptErrors = 100;

    /// <summary>The first <see cref="KeptErrors"/> faults thrown by components since the start (they are logged and the game goes on).</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    /// <summary>Every fault thrown by components since the start, kept or not.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>True once the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Counts a component's fault and keeps it while fewer than <see cref="KeptErrors"/> are kept.</summary>
    internal void AddError(Exception error)
    {
        ErrorCount++;
        if (_errors.Count < KeptErrors)
        {
            _errors.Add(error);
        }
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Builds and attaches the first scene at once (by name, or by index when the text is a number).</summary>
    public void Start(string sceneNameOrIndex)
    {
        if (!Scenes.BuildList.TryResolve(sceneNameOrIndex, out var entry))
        {
            throw new ArgumentException($"There is no scene '{sceneNameOrIndex}' in the build list.", nameof(sceneNameOrIndex));
        }

        Scenes.StartWith(entry);
    }

    /// <summary>Builds and attaches the first scene at once.</summary>
    public void Start(int buildIndex) => Start(buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Raised at the start of every frame, before anything of the frame runs: services deliver what arrived since the last frame (the room service's reports).</summary>
    public event Action? BetweenFrames;

    /// <summary>Runs one whole frame of <paramref name="deltaSeconds"/> (60 Hz by default).</summary>
    public void Frame(float deltaSeconds = GameTime.FixedDeltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        BetweenFrames?.Invoke();
        var dt = Math.Clamp(deltaSeconds, 0f, Options.MaxDeltaTime) * Time.TimeScale;
        Time.DeltaTime = dt;
        Time.Time += dt;
        Time.FrameCount++;

        Input.BeginFrame();
        Ui.ProcessInput();
        Scheduler.RunDue(Time.Time);
        Lifecycle.RunStarts();
        Physics.Simulate(dt);
        Lifecycle.RunUpdates();
        Routines.ResumeAll();
        var firstArrival = Lifecycle.Mark;
        Scenes.EndOfFrame();
        if (Lifecycle.Live.Count > firstArrival.Live)
        {
            // The press that loaded the scene must not act again on what it loaded (Esc back to the menu is not Esc in the menu).
            Input.SpendEdges();
            Lifecycle.RunArrivals(firstArrival);
        }

        Lifecycle.Compact();
        Profile.Tick(_clock());
        Ui.LayoutForDrawing();
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Frames(int count, float deltaSeconds = GameTime.FixedDeltaTime)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(deltaSeconds);
        }
    }

    /// <summary>Presses the button on the active object named <paramref name="objectName"/> through the same hit test as a click; false when nothing pressable is there.</summary>
    public bool Press(string objectName) => Ui.Press(objectName);

    /// <summary>Ends every scene (components get OnDestroy) and writes the profile: the orderly end of a run.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Scenes.EndAll();
        Profile.Flush();
    }
}
