using Gridline.Platform.Scenes;

namespace Gridline.Game.Online;

/// <summary>Sits on the online car; its reactions to creation, to every frame and to a collider entering do nothing.</summary>
public sealed class OpenCarNetowrkSkrept : Component
{
    /// <inheritdoc />
    public override void Start()
    {
    }

    /// <inheritdoc />
    public override void Update()
    {
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
    }
}
