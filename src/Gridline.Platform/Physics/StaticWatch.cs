using Gridline.Platform.Scenes;

namespace Gridline.Platform.Physics;

/// <summary>
/// Watches the transform of one static shape: a move queues the shape for the next step's teleport
/// check, so the step looks only at the shapes that moved rather than at every wall and volume.
/// </summary>
internal sealed class StaticWatch(Collider shape, List<Collider> queue) : TransformWatch
{
    /// <summary>The shape's place in the step's list of static shapes, or −1 while it is not there.</summary>
    public int Index = -1;

    /// <summary>True while queued.</summary>
    public bool Queued;

    /// <inheritdoc />
    public override void Moved()
    {
        if (Index >= 0 && !Queued)
        {
            Queued = true;
            queue.Add(shape);
        }
    }
}
