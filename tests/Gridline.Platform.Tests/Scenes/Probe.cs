using System.Collections;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>
/// A component that writes every hook it receives to a <see cref="Trace"/>, with optional
/// behaviour per hook so a test can make it load scenes, create objects or schedule work.
/// </summary>
internal sealed class Probe(Trace trace, string label) : Component
{
    public string Label { get; } = label;

    public int Updates { get; private set; }

    public Action<Probe>? WhenAwake { get; init; }

    public Action<Probe>? WhenStart { get; init; }

    public Action<Probe>? WhenUpdate { get; init; }

    public Action<Probe>? WhenDestroyed { get; init; }

    /// <summary>The frame being run; 0 before the first one.</summary>
    public long Frame => Time.FrameCount;

    public SceneManager SceneManager => Scenes;

    public GameRuntime Engine => Runtime;

    public InputState Keys => Input;

    public override void Awake()
    {
        Note(nameof(Awake));
        WhenAwake?.Invoke(this);
    }

    public override void Start()
    {
        Note(nameof(Start));
        WhenStart?.Invoke(this);
    }

    public override void Update()
    {
        Updates++;
        Note(nameof(Update));
        WhenUpdate?.Invoke(this);
    }

    public override void OnEnable() => Note(nameof(OnEnable));

    public override void OnDisable() => Note(nameof(OnDisable));

    public override void OnDestroy()
    {
        Note(nameof(OnDestroy));
        WhenDestroyed?.Invoke(this);
    }

    /// <summary>An operation for <see cref="Component.Invoke(string, float)"/>.</summary>
    public void Ping() => Note(nameof(Ping));

    /// <summary>Another one, due later.</summary>
    public void Late() => Note(nameof(Late));

    public void Note(string what) => trace.Add(Frame, Label, what);

    /// <summary>A routine that notes each resumption until its component ends.</summary>
    public IEnumerator NoteEveryFrame()
    {
        while (true)
        {
            Note("Routine");
            yield return null;
        }
    }
}
