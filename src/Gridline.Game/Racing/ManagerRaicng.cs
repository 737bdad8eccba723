using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>
/// The player's checkpoint sequence: after checkpoint k (set in <see cref="pointK"/> by the checkpoint
/// volumes) checkpoint k+1 shows and k hides; after the ninth the scene's win object shows.
/// </summary>
public sealed partial class ManagerRaicng : Component
{
    // Configured in the scene: the checkpoints (reached through Checkpoint(k)), Point1 active at first, and the win object.
    [Family("Point", 1, RaceFormat.Checkpoints)]
    private readonly SceneObject?[] _points = new SceneObject?[RaceFormat.Checkpoints];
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
