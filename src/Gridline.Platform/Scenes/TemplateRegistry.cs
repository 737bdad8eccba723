using System.Numerics;

namespace Gridline.Platform.Scenes;

/// <summary>Named builders of object trees that can be copied into a scene any number of times.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<SceneObject>> _templates = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the template <paramref name="name"/>.</summary>
    public void Register(string name, Func<SceneObject> build) => _templates[name] = build;

    /// <summary>True when <paramref name="name"/> is registered.</summary>
    public bool Contains(string name) => _templates.ContainsKey(name);

    /// <summary>A fresh, detached copy of the template.</summary>
    public SceneObject Build(string name) =>
        _templates.TryGetValue(name, out var build)
            ? build()
            : throw new KeyNotFoundException($"No template named '{name}'.");

    /// <summary>Copies the template into <paramref name="scene"/> at a pose; it comes to life at once in a live scene.</summary>
    public SceneObject Instantiate(string name, Scene scene, Vector3 position, Quaternion rotation)
    {
        var copy = Build(name);
        copy.Transform.SetPositionAndRotation(position, rotation);
        scene.AddRoot(copy);
        return copy;
    }
}
