using Gridline.Net.Protocol;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Platform.Net;

/// <summary>
/// Shows another player's object where its owner says it is, about 100 ms behind, interpolated between
/// the 20 Hz poses and carried on briefly when one is late (<see cref="PoseBuffer"/>). A car replica's
/// own controller is switched off: the owner's physics decides where it goes, and here it is a
/// kinematic body the local cars bump into.
/// </summary>
public sealed class NetworkReplica : Component
{
    /// <summary>The tag a replica carries instead of its template's, so no "Player" trigger or camera takes it for this client's car.</summary>
    public const string RemoteTag = "RemotePlayer";

    /// <summary>The received poses.</summary>
    public PoseBuffer Poses { get; } = new();

    /// <inheritdoc />
    public override void Awake()
    {
        SceneObject.Tag = RemoteTag;
        if (GetComponent<VehicleController>() is { } car)
        {
            car.Enabled = false;
        }
    }

    internal RoomClient? Client { get; set; }

    // Network time, not game time: poses arrive by the wall clock whatever the frame rate.
    private double Now => Client?.Clock ?? Time.Time;

    /// <summary>Takes a pose that arrived now.</summary>
    public void Receive(Pose pose) => Poses.Add(Now, pose);

    /// <inheritdoc />
    public override void Update()
    {
        if (Poses.Sample(Now, out var pose))
        {
            Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        }
    }
}
