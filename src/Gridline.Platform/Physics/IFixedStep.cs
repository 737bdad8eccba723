namespace Gridline.Platform.Physics;

/// <summary>A part that acts on its body before every physics step (vehicles), in creation order.</summary>
internal interface IFixedStep
{
    /// <summary>Creation order, for a deterministic step order.</summary>
    int StepOrder { get; }

    /// <summary>Runs before the step of <paramref name="dt"/> seconds.</summary>
    void FixedStep(float dt);
}
