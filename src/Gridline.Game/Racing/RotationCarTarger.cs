using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>Keeps its object's forward axis on one chosen target every frame (for example an arrow to the leader).</summary>
public sealed partial class RotationCarTarger : Component
{
    // Configured in the scene

    /// <summary>1 chooses <c>Target</c>, 2..6 choose <c>TargetCar1</c> … <c>TargetCar5</c>; any other value chooses nothing.</summary>
    public int intTarget;

    // The candidates, reached through Candidate(k).
    [Family("Target")]
    [Family("TargetCar", 1, RaceFormat.MaxOpponents, Offset = 1)]
    private readonly Transform?[] _candidates = new Transform?[RaceFormat.Racers];

    /// <summary>Candidate <paramref name="k"/>, 1..6 (<c>Target</c>, <c>TargetCar1</c> … <c>TargetCar5</c>).</summary>
    public ref Transform? Candidate(int k) => ref _candidates[Family.Slot(k, RaceFormat.Racers)];

    /// <summary>Faces the chosen target, world up kept up.</summary>
    public override void Update()
    {
        if (Family.Has(intTarget, RaceFormat.Racers) && Candidate(intTarget) is { } target)
        {
            Transform.LookAt(target.Position);
        }
    }
}
