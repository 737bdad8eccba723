using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>Keeps its object's forward axis on one chosen target every frame (for example an arrow to the leader).</summary>
public sealed class RotationCarTarger : Component
{
    private readonly Transform?[] _candidates = new Transform?[RaceFormat.Racers];

    // Configured in the scene

    /// <summary>1 chooses <c>Target</c>, 2..6 choose <c>TargetCar1</c> … <c>TargetCar5</c>; any other value chooses nothing.</summary>
    public int intTarget;

    // The candidates, reached through Candidate(k).
    public Transform? Target { get => _candidates[0]; set => _candidates[0] = value; }
    public Transform? TargetCar1 { get => _candidates[1]; set => _candidates[1] = value; }
    public Transform? TargetCar2 { get => _candidates[2]; set => _candidates[2] = value; }
    public Transform? TargetCar3 { get => _candidates[3]; set => _candidates[3] = value; }
    public Transform? TargetCar4 { get => _candidates[4]; set => _candidates[4] = value; }
    public Transform? TargetCar5 { get => _candidates[5]; set => _candidates[5] = value; }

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
