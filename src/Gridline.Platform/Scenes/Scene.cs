namespace Gridline.Platform.Scenes;

/// <summary>A loaded (or loading) scene: its build entry and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name in the build list.</summary>
    public string Name { get; }

    /// <summary>The scene's build index, or −1 for the engine's own persistent scene.</summary>
    public int BuildIndex { get; }

    /// <summary>The root objects, in the order they were added.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>True while the scene is part of the running world.</summary>
    public bool IsAttached { get; internal set; }

    /// <summary>True once the scene was replaced or released.</summary>
    public bool IsEnded { get; internal set; }

    internal GameRuntime? Runtime { get; set; }

    /// <summary>Creates a root object in this scene (or under <paramref name="parent"/>); live at once in an attached scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null)
        {
            o.SetParent(parent);
        }
        else
        {
            AddRoot(o);
        }

        return o;
    }

    /// <summary>Adds a detached object tree as a root of this scene.</summary>
    public void AddRoot(SceneObject root)
    {
        if (root.Parent is not null)
        {
            root.SetParent(null);
        }

        root.Scene?.RemoveRoot(root);
        AddRootInternal(root);
        root.SetSceneRecursive(this);
        root.RefreshActiveInHierarchy();
    }

    internal void AddRootInternal(SceneObject root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    /// <summary>The first object named <paramref name="name"/> that is active in the hierarchy, depth first, or null.</summary>
    public SceneObject? FindActive(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first object named <paramref name="name"/>, active or not, depth first, or null.</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }

            var found = root.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        // Indexed: Find runs in per-frame logic, and an interface enumerator would allocate.
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i], name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} (#{BuildIndex})";
}
