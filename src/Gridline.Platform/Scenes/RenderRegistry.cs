using System.Numerics;

namespace Gridline.Platform.Scenes;

/// <summary>
/// What there is to draw: every <see cref="MeshRenderer"/> and <see cref="Camera"/> that is enabled on
/// an active object in a live scene. Components join on enable and leave on disable, so the renderer
/// reads these lists instead of walking the scene trees every frame. Headless code (display aids,
/// audio) asks it for the main camera.
/// </summary>
public sealed class RenderRegistry
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Where the view stands when no camera is live (a menu without one, a scene still loading).</summary>
    public static readonly Vector3 DefaultEyePosition = new(0f, 4f, -9f);

    /// <summary>The point the default view looks at.</summary>
    public static readonly Vector3 DefaultEyeTarget = new(0f, 0.8f, 0f);

    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];

    /// <summary>Live mesh renderers; the order changes as renderers come and go.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Grows whenever a renderer joins or leaves the list, so a reader can tell the list is the one it saw.</summary>
    public int Version { get; private set; }

    /// <summary>Live cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first live camera on an object tagged "MainCamera", else the first live camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Tags may change after a camera registered, so the choice is made when asked; there are few cameras.
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (string.Equals(_cameras[i].SceneObject.Tag, MainCameraTag, StringComparison.Ordinal))
                {
                    return _cameras[i];
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The main camera's world position, or <see cref="DefaultEyePosition"/> when no camera is live.</summary>
    public Vector3 MainCameraPosition => MainCamera?.Transform.Position ?? DefaultEyePosition;

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }

        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
        Version++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        // Swap with the last so leaving costs the same for any renderer; draw order is the renderer's business.
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[index] = moved;
        moved.RegistryIndex = index;
        _renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
        Version++;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
