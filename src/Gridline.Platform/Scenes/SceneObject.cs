namespace Gridline.Platform.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, an active flag, a <see cref="Transform"/>, children and components.
/// <para>
/// An object is active in the hierarchy when it and all its ancestors are active. Components on an
/// object come to life (<see cref="Component.Awake"/>) the first time the object is active in an
/// attached scene; deactivating the object pauses them (no Update, <see cref="Component.OnDisable"/>),
/// and they end with their scene or with <see cref="Destroy"/>.
/// </para>
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _ending;

    /// <summary>Creates a detached, active object; give it a parent or add it to a scene to place it.</summary>
    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name, used by find-by-name and by UI presses in tests.</summary>
    public string Name { get; set; }

    /// <summary>The tag compared by trigger volumes ("Player", "St1" …); "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Where the object is.</summary>
    public Transform Transform { get; }

    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent => _parent;

    /// <summary>The children, in the order they were added.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The children as the list itself, for engine walks that must not go through the interface.</summary>
    internal List<SceneObject> ChildList => _children;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene that holds the object, or null while detached.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once <see cref="Destroy"/> ran or its scene ended.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsLive => Scene is { IsAttached: true } && ActiveInHierarchy && !IsDestroyed;

    /// <summary>Creates a child object under this one.</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: a root of its scene). The local
    /// position and rotation are kept unless <paramref name="keepWorldPosition"/> is true.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;

        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }

        Transform.ParentChanged();

        if (keepWorldPosition)
        {
            Transform.SetPositionAndRotation(worldPosition, worldRotation);
        }

        var newScene = parent?.Scene;
        if (parent is null)
        {
            Scene?.AddRootInternal(this);
            newScene = Scene;
        }

        SetSceneRecursive(newScene);
        RefreshActiveInHierarchy();
        if (Scene is { IsAttached: true } live)
        {
            live.Runtime?.Ui.MarkLayoutDirty(); // a widget moved to another parent sits elsewhere
        }
    }

    /// <summary>Switches the object on or off; components below follow.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds <paramref name="component"/> to this object; it comes to life at once when the object is live.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }

        component.SceneObject = this;
        _components.Add(component);
        if (IsLive)
        {
            Scene!.Runtime!.Lifecycle.Create(component);
            Scene.Runtime.Lifecycle.RefreshEnabled(component);
        }

        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The nearest component of type <typeparamref name="T"/> on this object or its ancestors, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it (depth first), or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var c = child.GetComponentInChildren<T>(includeInactive);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and below to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T match)
            {
                results.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first descendant named <paramref name="name"/> (depth first, active or not), or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var deeper = child.FindDescendant(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>Ends every component of this object and its children and takes the object out of its scene.</summary>
    public void Destroy()
    {
        if (IsDestroyed || _ending)
        {
            return;
        }

        var runtime = Scene?.Runtime;
        EndRecursive(runtime);

        // An OnDestroy may destroy other objects while its parent or scene is being ended; that walk
        // is still going over the list, and drops the whole tree anyway, so leave the list alone.
        if (_parent is not null)
        {
            if (!_parent._ending)
            {
                _parent._children.Remove(this);
                _parent = null;
                Transform.ParentChanged();
            }
        }
        else if (Scene is { IsEnded: false })
        {
            Scene.RemoveRoot(this);
        }
    }

    internal void EndRecursive(GameRuntime? runtime)
    {
        _ending = true;
        foreach (var child in _children)
        {
            child.EndRecursive(runtime);
        }

        foreach (var c in _components)
        {
            runtime?.Lifecycle.End(c);
        }

        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    /// <summary>Recomputes the hierarchy flag below this object and brings components to life or pauses them.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var now = _activeSelf && (_parent is null || _parent.ActiveInHierarchy) && !IsDestroyed;
        var changed = now != ActiveInHierarchy;
        ActiveInHierarchy = now;
        var runtime = Scene is { IsAttached: true } ? Scene.Runtime : null;
        // Indexed loops: an Awake may add components or children to this very object (they come to
        // life as they are added; visiting them again here changes nothing).
        if (runtime is not null && now)
        {
            // Awake for every component first, then enable: a component may look for a sibling in Awake.
            for (var i = 0; i < _components.Count; i++)
            {
                runtime.Lifecycle.Create(_components[i]);
            }
        }

        if (runtime is not null && (changed || now))
        {
            for (var i = 0; i < _components.Count; i++)
            {
                runtime.Lifecycle.RefreshEnabled(_components[i]);
            }
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActiveInHierarchy();
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
