using Microsoft.Extensions.Logging;

namespace Gridline.Platform.Scenes;

/// <summary>
/// Loads, adds and releases scenes of the <see cref="BuildList"/>. Requests are collected during the
/// frame and take effect at its end (stage 7): a replacing load first ends every loaded scene, then
/// finished additive loads join in the order they were requested (one still building holds back the
/// later ones), then releases apply. The engine's persistent scene is never replaced.
/// </summary>
public sealed class SceneManager
{
    /// <summary>
    /// The name of the object an added scene's roots arrive at: the first active one of that name in
    /// the active scene (a map's start spot, the garage's turntable).
    /// </summary>
    public const string SpawnPointName = "SpawnPoint";

    private readonly GameRuntime _runtime;
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoad> _pending = [];
    private readonly List<Scene> _releases = [];
    private readonly List<SceneLoad> _ready = [];

    internal SceneManager(GameRuntime runtime, BuildList buildList)
    {
        _runtime = runtime;
        BuildList = buildList;
        Persistent = new Scene("Persistent", -1) { Runtime = runtime, IsAttached = true };
    }

    /// <summary>The scenes of the game.</summary>
    public BuildList BuildList { get; }

    /// <summary>The scene loaded last by a replacing load; null before the first.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The active scene's build index, or −1 before the first scene.</summary>
    public int ActiveSceneBuildIndex => ActiveScene?.BuildIndex ?? -1;

    /// <summary>The active scene and every scene added to it, in load order.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>An always-present scene for engine overlays (the house advert); it survives every replace.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised on the frame loop when a scene has joined the world, after its components awoke.</summary>
    public event Action<Scene>? SceneAttached;

    /// <summary>
    /// Set by a window: called on the frame loop while a replacing scene is built inside the frame
    /// (<see cref="SceneLoading.Inline"/>), at the build's start and at each step it reports, after
    /// <see cref="InlineBuildProgress"/>; it draws what stands, so the loading screen moves while the
    /// frame waits. It must change nothing the game reads.
    /// </summary>
    public Action? PresentDuringBuild { get; set; }

    /// <summary>
    /// Raised, only while <see cref="PresentDuringBuild"/> is set, with the progress (0..0.9) of a
    /// replacing scene built inside the frame, before each present: a loading screen shows it.
    /// </summary>
    public event Action<float>? InlineBuildProgress;

    /// <summary>Loads the scene at <paramref name="buildIndex"/>; it takes effect at the end of the frame.</summary>
    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(buildIndex, mode);

    /// <summary>Loads the scene named <paramref name="name"/>; it takes effect at the end of the frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode);

    /// <summary>Starts loading the scene at <paramref name="buildIndex"/>.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        BuildList.TryGet(buildIndex, out var entry);
        if (entry is null)
        {
            _runtime.Log.LogError("Scene with build index {Index} is not in the build list", buildIndex);
        }

        return Begin(entry, mode);
    }

    /// <summary>Starts loading the scene named <paramref name="name"/>.</summary>
    public SceneLoad LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        BuildList.TryGet(name, out var entry);
        if (entry is null)
        {
            _runtime.Log.LogError("Scene '{Name}' is not in the build list", name);
        }

        return Begin(entry, mode);
    }

    /// <summary>
    /// Releases the added scene with <paramref name="buildIndex"/> at the end of the frame. A load of it
    /// still pending is called off instead; a scene that is neither loaded nor loading changes nothing.
    /// </summary>
    public void UnloadSceneAsync(int buildIndex)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var load = _pending[i];
            if (load.Mode == LoadSceneMode.Additive && load.Entry?.Index == buildIndex)
            {
                load.Cancelled = true;
                _pending.RemoveAt(i);
                return;
            }
        }

        foreach (var scene in _loaded)
        {
            if (scene.BuildIndex == buildIndex && scene != ActiveScene && !_releases.Contains(scene))
            {
                _releases.Add(scene);
                return;
            }
        }
    }

    /// <summary>True when a scene with <paramref name="buildIndex"/> is loaded.</summary>
    public bool IsLoaded(int buildIndex)
    {
        foreach (var scene in _loaded)
        {
            if (scene.BuildIndex == buildIndex)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first object named <paramref name="name"/> active in any loaded scene (then the persistent one), or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var scene in _loaded)
        {
            var found = scene.FindActive(name);
            if (found is not null)
            {
                return found;
            }
        }

        return Persistent.FindActive(name);
    }

    /// <summary>The first object named <paramref name="name"/> in any loaded scene, active or not.</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var scene in _loaded)
        {
            var found = scene.FindAny(name);
            if (found is not null)
            {
                return found;
            }
        }

        return Persistent.FindAny(name);
    }

    /// <summary>Builds and attaches a scene at once, replacing everything; used to start the game.</summary>
    internal void StartWith(BuildEntry entry)
    {
        var load = new SceneLoad(entry, LoadSceneMode.Single);
        RunBuilder(load);
        if (load.Failed)
        {
            // There is no scene to fall back to at the start: stop with the builder's own fault.
            throw new InvalidOperationException($"Scene '{entry.Name}' failed to build.", load.Error);
        }

        Apply(load);
    }

    private SceneLoad Begin(BuildEntry? entry, LoadSceneMode mode)
    {
        var load = new SceneLoad(entry, mode);
        if (entry is null)
        {
            return load;
        }

        _pending.Add(load);
        if (_runtime.Options.Loading == SceneLoading.Background)
        {
            _ = Task.Run(() => RunBuilder(load));
        }
        else
        {
            if (mode == LoadSceneMode.Single && PresentDuringBuild is not null)
            {
                load.InlineSteps = ShowInlineStep;
                ShowInlineStep(0f);
            }

            RunBuilder(load);
            load.InlineSteps = null;
        }

        return load;
    }

    private void ShowInlineStep(float progress)
    {
        InlineBuildProgress?.Invoke(progress);
        PresentDuringBuild?.Invoke();
    }

    private void RunBuilder(SceneLoad load)
    {
        var entry = load.Entry!;
        var scene = new Scene(entry.Name, entry.Index);
        try
        {
            entry.Builder(new SceneBuildContext(scene, load, _runtime.Templates, _runtime.Options));
            load.CompleteBuild(scene);
        }
#pragma warning disable CA1031 // A broken builder is reported like a missing scene; the game goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            load.FailBuild(e);
        }
    }

    /// <summary>Stage 7 of the frame.</summary>
    internal void EndOfFrame()
    {
        if (_pending.Count > 0)
        {
            SceneLoad? replacing = null;
            foreach (var load in _pending)
            {
                if (load.IsDone && load.Mode == LoadSceneMode.Single && !load.Failed)
                {
                    replacing = load;
                }
            }

            if (replacing is not null)
            {
                // Everything else pending was asked for by the scenes being replaced: car scenes must not land in the next scene.
                _pending.Remove(replacing);
                Apply(replacing);
            }
            else
            {
                _ready.Clear();
                var waitingForEarlier = false;
                foreach (var load in _pending)
                {
                    // Added scenes join in the order they were asked for, whichever worker finishes first:
                    // the race start asks for the opponents' cars and then the player's, which must come last.
                    if (load.Mode == LoadSceneMode.Additive && !load.Failed && !load.IsDone)
                    {
                        waitingForEarlier = true;
                        continue;
                    }

                    // A replacing load that a worker finished since the check above waits for the next
                    // frame: applied here, the added scenes after it would land in the new scene.
                    if (load.IsDone && (load.Failed || (load.Mode == LoadSceneMode.Additive && !waitingForEarlier)))
                    {
                        _ready.Add(load);
                    }
                }

                foreach (var load in _ready)
                {
                    _pending.Remove(load);
                    if (load.Failed)
                    {
                        _runtime.Log.LogError(load.Error, "Scene '{Name}' failed to build", load.Entry?.Name);
                    }
                    else
                    {
                        Apply(load);
                    }
                }

                _ready.Clear();
            }
        }

        if (_releases.Count > 0)
        {
            foreach (var scene in _releases)
            {
                End(scene);
                _loaded.Remove(scene);
            }

            _releases.Clear();
        }
    }

    private void Apply(SceneLoad load)
    {
        var scene = load.Scene!;
        if (load.Mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded)
            {
                End(old);
            }

            _loaded.Clear();
            _releases.Clear();
            foreach (var p in _pending)
            {
                p.Cancelled = true;
            }

            _pending.Clear();
            ActiveScene = scene;
        }
        else
        {
            PlaceAtSpawnPoint(scene);
        }

        _loaded.Add(scene);
        scene.Runtime = _runtime;
        scene.IsAttached = true;
        load.IsAttached = true;
        foreach (var root in scene.Roots.ToArray())
        {
            root.SetSceneRecursive(scene);
            root.RefreshActiveInHierarchy();
        }

        SceneAttached?.Invoke(scene);
    }

    /// <summary>An added scene's roots arrive at the active scene's <see cref="SpawnPointName"/>, keeping their own offset from it.</summary>
    private void PlaceAtSpawnPoint(Scene added)
    {
        var spawn = ActiveScene?.FindActive(SpawnPointName);
        if (spawn is null)
        {
            return;
        }

        var origin = spawn.Transform.Position;
        var turn = spawn.Transform.Rotation;
        foreach (var root in added.Roots)
        {
            var t = root.Transform;
            t.SetPositionAndRotation(
                origin + System.Numerics.Vector3.Transform(t.LocalPosition, turn),
                System.Numerics.Quaternion.Concatenate(t.LocalRotation, turn));
        }
    }

    /// <summary>Ends every scene, the persistent one included; used at the orderly end of a run.</summary>
    internal void EndAll()
    {
        foreach (var scene in _loaded)
        {
            End(scene);
        }

        _loaded.Clear();
        _pending.Clear();
        End(Persistent);
        ActiveScene = null;
    }

    private void End(Scene scene)
    {
        scene.IsEnded = true;
        foreach (var root in scene.Roots)
        {
            root.EndRecursive(_runtime);
        }

        scene.IsAttached = false;
    }
}
