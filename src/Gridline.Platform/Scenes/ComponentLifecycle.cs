using Microsoft.Extensions.Logging;

namespace Gridline.Platform.Scenes;

/// <summary>
/// Owns the list of live components in creation order and runs their hooks, so that every stage
/// of the frame visits components in the same, deterministic order. The per-frame step walks a
/// second list, in the same order, of only the components whose type overrides
/// <see cref="Component.Update"/>: most components (renderers, colliders, widgets) have none.
/// </summary>
public sealed class ComponentLifecycle
{
    private readonly GameRuntime _runtime;
    private readonly List<Component> _live = [];
    private readonly List<Component> _updating = [];
    private readonly List<Component> _toStart = [];
    private readonly List<Component> _starting = [];

    // Set when something may start next frame: a component created, or one waiting for its first enable
    // turned on. Otherwise the waiting ones (hidden panels) stay as they are and stage 3 costs nothing.
    private bool _startPending;
    private int _ended;

    internal ComponentLifecycle(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Components created and not yet ended, in creation order.</summary>
    public IReadOnlyList<Component> Live => _live;

    /// <summary>The live components whose type has a per-frame step, in creation order: those the frame loop visits.</summary>
    public IReadOnlyList<Component> Updating => _updating;

    /// <summary>Where the lists end now; the components created after it are the newer ones.</summary>
    internal (int Live, int Updating) Mark => (_live.Count, _updating.Count);

    internal void Create(Component c)
    {
        if (c.Created || c.Ended)
        {
            return;
        }

        c.Created = true;
        c.Hooks = ComponentHookCache.Of(c.GetType());
        _live.Add(c);
        if ((c.Hooks & ComponentHooks.Update) != 0)
        {
            _updating.Add(c);
        }

        _toStart.Add(c);
        _startPending = true;
        Guard(c, static x => x.Awake());
    }

    internal void RefreshEnabled(Component c)
    {
        if (!c.Created || c.Ended)
        {
            return;
        }

        var now = c.Enabled && c.SceneObject.IsLive;
        if (now == c.EnabledAndActive)
        {
            return;
        }

        c.EnabledAndActive = now;
        if (now)
        {
            _startPending |= !c.Started;
            Guard(c, static x => x.OnEnable());
        }
        else
        {
            Guard(c, static x => x.OnDisable());
        }
    }

    internal void End(Component c)
    {
        if (c.Ended)
        {
            return;
        }

        if (c.EnabledAndActive)
        {
            c.EnabledAndActive = false;
            Guard(c, static x => x.OnDisable());
        }

        c.Ended = true;
        if (c.Created)
        {
            Guard(c, static x => x.OnDestroy());
            _ended++;
        }
    }

    /// <summary>Stage 3: Start for components created since the last frame, if enabled on an active object.</summary>
    internal void RunStarts()
    {
        if (!_startPending || _toStart.Count == 0)
        {
            return;
        }

        _startPending = false;

        // Components created by a Start wait for the next frame, as for any other creation.
        _starting.AddRange(_toStart);
        _toStart.Clear();
        foreach (var c in _starting)
        {
            if (c.Ended || c.Started)
            {
                continue; // ended, or started early as part of an arriving scene
            }

            if (!c.EnabledAndActive)
            {
                _toStart.Add(c); // starts on the first frame it is enabled
                continue;
            }

            c.Started = true;
            Guard(c, static x => x.Start());
        }

        _starting.Clear();
    }

    /// <summary>Stage 5: the per-frame step.</summary>
    internal void RunUpdates()
    {
        // Components created during this loop are appended and wait for their Start.
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            RunUpdate(_updating[i]);
        }
    }

    /// <summary>
    /// After stage 7: the components created since <paramref name="firstArrival"/> (those of the scenes
    /// that just arrived) run their Start and then their first Update now, so the window never draws a
    /// scene in its builder's state. What they create in turn is brought up the same way, a bounded
    /// number of rounds; anything still newer waits for the next frame as usual.
    /// </summary>
    internal void RunArrivals((int Live, int Updating) firstArrival)
    {
        const int MaxRounds = 8;
        var (first, firstUpdating) = firstArrival;
        for (var round = 0; round < MaxRounds && first < _live.Count; round++)
        {
            var end = _live.Count;
            var endUpdating = _updating.Count;
            for (var i = first; i < end; i++)
            {
                var c = _live[i];
                if (!c.Started && !c.Ended && c.EnabledAndActive)
                {
                    c.Started = true;
                    Guard(c, static x => x.Start());
                }
            }

            for (var i = firstUpdating; i < endUpdating; i++)
            {
                RunUpdate(_updating[i]);
            }

            first = end;
            firstUpdating = endUpdating;
        }
    }

    private void RunUpdate(Component c)
    {
        if (c.Started && c.EnabledAndActive && !c.Ended)
        {
            try
            {
                c.Update();
            }
#pragma warning disable CA1031 // One faulty component must not stop the game.
            catch (Exception e)
#pragma warning restore CA1031
            {
                Report(c, e);
            }
        }
    }

    /// <summary>Drops ended components from the live list; done at the end of a frame, never mid-iteration.</summary>
    internal void Compact()
    {
        if (_ended == 0)
        {
            return;
        }

        _live.RemoveAll(static c => c.Ended);
        _updating.RemoveAll(static c => c.Ended);
        _toStart.RemoveAll(static c => c.Ended);
        _ended = 0;
    }

    internal void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
#pragma warning disable CA1031 // One faulty component must not stop the game.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Report(c, e);
        }
    }

    internal void Report(Component c, Exception e)
    {
        _runtime.Log.LogError(e, "{Component} on '{Object}' failed", c.GetType().Name, c.SceneObject.Name);
        _runtime.AddError(e);
        if (_runtime.Options.RethrowComponentErrors)
        {
            throw new ComponentException($"{c.GetType().Name} on '{c.SceneObject.Name}' failed: {e.Message}", e);
        }
    }
}
