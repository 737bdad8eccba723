using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Race;

/// <summary>A volume half-way round the lap that tells the <see cref="FinishWatch"/> on its parent which cars have passed it.</summary>
public sealed class LapHalfway : Component
{
    private FinishWatch? _watch;

    /// <inheritdoc />
    public override void Awake() => _watch = GetComponentInParent<FinishWatch>();

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other) => _watch?.PassedHalfway(other);
}
