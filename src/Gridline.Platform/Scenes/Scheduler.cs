using System.Reflection;
using Microsoft.Extensions.Logging;

namespace Gridline.Platform.Scenes;

/// <summary>
/// Operations scheduled with <see cref="Component.Invoke(string, float)"/>: each runs once, in stage 2, unless its
/// component has ended. A named operation becomes a delegate when it is scheduled, so running what is due
/// allocates nothing.
/// </summary>
public sealed class Scheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = [];
    private long _sequence;

    internal Scheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Operations waiting to run.</summary>
    public int Count => _entries.Count;

    internal void Schedule(Component owner, string operation, float seconds)
    {
        var method = Resolve(owner.GetType(), operation);
        if (method is null)
        {
            _runtime.Log.LogError("{Component} has no public operation '{Operation}' to schedule", owner.GetType().Name, operation);
            return;
        }

        // A delegate bound to the owner; an operation that returns a value is called through reflection,
        // unwrapped, so a fault is logged (or surfaces in tests) as the operation's own exception either way.
        Add(owner, method.ReturnType == typeof(void) ? method.CreateDelegate<Action>(owner) : ThroughReflection(owner, method), seconds);
    }

    private static Action ThroughReflection(Component owner, MethodInfo method) =>
        () => method.Invoke(owner, BindingFlags.DoNotWrapExceptions, null, null, null);

    internal void Schedule(Component owner, Action operation, float seconds) => Add(owner, operation, seconds);

    private void Add(Component owner, Action operation, float seconds) =>
        _entries.Add(new Entry(owner, operation, _runtime.Time.Time + Math.Max(0f, seconds), _sequence++));

    private MethodInfo? Resolve(Type type, string name)
    {
        if (!_methods.TryGetValue((type, name), out var method))
        {
            method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            _methods[(type, name)] = method;
        }

        return method;
    }

    /// <summary>Stage 2: runs what is due, earliest first, ties in scheduling order.</summary>
    internal void RunDue(double now)
    {
        if (_entries.Count == 0)
        {
            return;
        }

        _due.Clear();
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Due <= now + 1e-9)
            {
                _due.Add(_entries[i]);
                _entries.RemoveAt(i);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        _due.Sort(EarliestFirst);
        foreach (var e in _due)
        {
            if (e.Owner.Ended || e.Owner.SceneObject.IsDestroyed)
            {
                continue;
            }

            try
            {
                e.Operation();
            }
#pragma warning disable CA1031 // One faulty component must not stop the game.
            catch (Exception error)
#pragma warning restore CA1031
            {
                _runtime.Lifecycle.Report(e.Owner, error);
            }
        }

        _due.Clear();
    }

    private static readonly Comparison<Entry> EarliestFirst =
        static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);

    private readonly record struct Entry(Component Owner, Action Operation, double Due, long Sequence);
}
