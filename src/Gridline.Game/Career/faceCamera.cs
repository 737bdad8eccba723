using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>Keeps its object turned with its back to the main camera, so a sign or label reads the right way round.</summary>
public sealed class faceCamera : Component
{
    private const string MainCameraTag = "MainCamera";
    private Camera? _camera;

    /// <inheritdoc />
    public override void Update()
    {
        if (_camera is not { IsActiveAndEnabled: true })
        {
            _camera = FindMainCamera();
            if (_camera is null)
            {
                return;
            }
        }

        Transform.LookAt(_camera.Transform.Position);
        Transform.Rotate(new System.Numerics.Vector3(0f, 180f, 0f));
    }

    // Searched only when the camera changed: the first live camera tagged "MainCamera", else the first live one.
    private Camera? FindMainCamera()
    {
        Camera? any = null;
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = Search(root, ref any);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return any;
    }

    private static Camera? Search(SceneObject o, ref Camera? any)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.GetComponent<Camera>() is { IsActiveAndEnabled: true } camera)
        {
            if (string.Equals(o.Tag, MainCameraTag, StringComparison.Ordinal))
            {
                return camera;
            }

            any ??= camera;
        }

        foreach (var child in o.Children)
        {
            var found = Search(child, ref any);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
