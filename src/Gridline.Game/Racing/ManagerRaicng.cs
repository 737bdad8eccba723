using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>
/// The player's checkpoint sequence: after checkpoint k (set in <see cref="pointK"/> by the checkpoint
/// volumes) checkpoint k+1 shows and k hides; after the ninth the scene's win object shows.
/// </summary>
public sealed class ManagerRaicng : Component
{
    private readonly SceneObject?[] _points = new SceneObject?[RaceFormat.Checkpoints];

    // Configured in the scene: the checkpoints (reached through Checkpoint(k)), Point1 active at first, and the win object.
    public SceneObject? Point1 { get => _points[0]; set => _points[0] = value; }
    public SceneObject? Point2 { get => _points[1]; set => _points[1] = value; }
    public SceneObject? Point3 { get => _points[2]; set => _points[2] = value; }
    public SceneObject? Point4 { get => _points[3]; set => _points[3] = value; }
    public SceneObject? Point5 { get => _points[4]; set => _points[4] = value; }
    public SceneObject? Point6 { get => _points[5]; set => _points[5] = value; }
    public SceneObject? Point7 { get => _points[6]; set => _points[6] = value; }
    public SceneObject? Point8 { get => _points[7]; set => _points[7] = value; }
    public SceneObject? Point9 { get => _points[8]; set => _points[8] = value; }
    public SceneObject? Win;

    // Working state

    /// <summary>The checkpoint the player entered last, 1..9; 0 before the first.</summary>
    public int pointK;

    /// <summary>Checkpoint <paramref name="k"/>, 1..9 (<c>Point1</c> … <c>Point9</c>).</summary>
    public ref SceneObject? Checkpoint(int k) => ref _points[Family.Slot(k, RaceFormat.Checkpoints)];

    /// <inheritdoc />
    public override void Update()
    {
        if (pointK is >= 1 and < RaceFormat.Checkpoints)
        {
            Checkpoint(pointK + 1)?.SetActive(true);
            Checkpoint(pointK)?.SetActive(false);
        }
        else if (pointK == RaceFormat.Checkpoints)
        {
            Win?.SetActive(true);
            Point9?.SetActive(false);
        }
    }
}
