using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>Keeps its object turned with its back to the main camera, so a sign or label reads the right way round.</summary>
public sealed class faceCamera : Component
{
    /// <inheritdoc />
    public override void Update()
    {
        Transform.LookAt(Runtime.Rendering.MainCameraPosition);
        Transform.Rotate(new Vector3(0f, 180f, 0f));
    }
}
