using System.Collections;
using Gridline.Platform.Profile;
using Microsoft.Extensions.Logging;

namespace Gridline.Platform.Scenes;

/// <summary>
/// Base of every script component. When the hooks run:
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the component is created — the first time its object is active in an attached scene (at once for a component added to a live object).</item>
/// <item><see cref="OnEnable"/>/<see cref="OnDisable"/>: whenever "enabled and its object active" turns on or off.</item>
/// <item><see cref="Start"/>: once, in stage 3 of the first frame after creation, before the first <see cref="Update"/>, after every Awake of the same scene load.</item>
/// <item><see cref="OnTriggerEnter"/>/<see cref="OnTriggerStay"/>/<see cref="OnTriggerExit"/>: after each 60 Hz physics step, on components of a trigger volume's object.</item>
/// <item><see cref="Update"/>: every frame while enabled and active, after physics. Only types that override it are visited each frame.</item>
/// <item><see cref="OnDestroy"/>: when the object is destroyed or its scene is replaced or released; nothing runs after it.</item>
/// </list>
/// Scheduled operations (<see cref="Invoke(string, float)"/>) run in stage 2 and are skipped once the object is gone.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Whether the per-frame step runs. A disabled component still receives trigger reports.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (SceneObject?.Scene?.Runtime is { } runtime && Created)
            {
                runtime.Lifecycle.RefreshEnabled(this);
            }
        }
    }

    /// <summary>True once <see cref="Awake"/> has run.</summary>
    public bool Created { get; internal set; }

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool Started { get; internal set; }

    /// <summary>True once the component has ended; it receives nothing more.</summary>
    public bool Ended { get; internal set; }

    internal bool EnabledAndActive { get; set; }

    /// <summary>The hooks this component's type overrides; set when it is created.</summary>
    internal ComponentHooks Hooks { get; set; }

    /// <summary>True when the component is enabled on an active object in a live scene.</summary>
    public bool IsActiveAndEnabled => EnabledAndActive;

    /// <summary>The engine that runs this component.</summary>
    protected GameRuntime Runtime => SceneObject.Scene?.Runtime
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a running scene.");

    /// <summary>The profile store.</summary>
    protected IProfileStore Profile => Runtime.Profile;

    /// <summary>Scene loading and finding objects.</summary>
    protected SceneManager Scenes => Runtime.Scenes;

    /// <summary>Frame time.</summary>
    protected GameTime Time => Runtime.Time;

    /// <summary>This frame's input.</summary>
    protected InputState Input => Runtime.Input;

    /// <summary>The one seedable random generator.</summary>
    protected GameRandom Random => Runtime.Random;

    /// <summary>The graphics quality presets.</summary>
    protected QualitySettings Quality => Runtime.Quality;

    /// <summary>The diagnostic log.</summary>
    protected ILogger Log => Runtime.Log;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Runs once, when the component is created in a scene.</summary>
    public virtual void Awake()
    {
    }

    /// <summary>Runs once, before the first per-frame step.</summary>
    public virtual void Start()
    {
    }

    /// <summary>The per-frame step.</summary>
    public virtual void Update()
    {
    }

    /// <summary>The component became enabled on an active object.</summary>
    public virtual void OnEnable()
    {
    }

    /// <summary>The component stopped being enabled on an active object.</summary>
    public virtual void OnDisable()
    {
    }

    /// <summary>The component ends; its object was destroyed or its scene went away.</summary>
    public virtual void OnDestroy()
    {
    }

    /// <summary>A solid collider of <paramref name="other"/> entered this object's trigger volume.</summary>
    public virtual void OnTriggerEnter(SceneObject other)
    {
    }

    /// <summary>A solid collider of <paramref name="other"/> is inside this object's trigger volume after a physics step.</summary>
    public virtual void OnTriggerStay(SceneObject other)
    {
    }

    /// <summary>A solid collider of <paramref name="other"/> left this object's trigger volume (or was switched off).</summary>
    public virtual void OnTriggerExit(SceneObject other)
    {
    }

    /// <summary>Schedules the public parameterless operation named <paramref name="operation"/> once, <paramref name="seconds"/> from now.</summary>
    public void Invoke(string operation, float seconds) => Runtime.Scheduler.Schedule(this, operation, seconds);

    /// <summary>Schedules <paramref name="operation"/> once, <paramref name="seconds"/> from now.</summary>
    public void Invoke(Action operation, float seconds) => Runtime.Scheduler.Schedule(this, operation, seconds);

    /// <summary>Starts a routine resumed once per frame in stage 6; its first step runs at once. Each <c>yield return null</c> waits a frame.</summary>
    public void StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The nearest component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>The active object named <paramref name="name"/> in any loaded scene, or null.</summary>
    protected SceneObject? FindObject(string name) => Scenes.Find(name);
}
