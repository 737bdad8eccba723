using Gridline.Net.Protocol;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Net;

/// <summary>
/// Marks an object created for the room: its id and owner. On the owner's client it sends its
/// transform at <see cref="ProtocolLimits.TransformRate"/> Hz; on the others a <see cref="NetworkReplica"/>
/// moves it to what arrives.
/// </summary>
public sealed class NetworkObject : Component, IClassWideState
{
    private const double SendInterval = 1.0 / ProtocolLimits.TransformRate;

    private double _nextSend;

    /// <summary>The local player's object, set when this client's first object is created; empty again when it goes.</summary>
    public static SceneObject? LocalPlayerInstance;

    /// <inheritdoc />
    public static void ResetClassWide() => LocalPlayerInstance = null;

    /// <summary>The room-wide id.</summary>
    public int Id { get; internal set; }

    /// <summary>The owner's actor number.</summary>
    public int Owner { get; internal set; }

    /// <summary>True on the client that created it.</summary>
    public bool IsMine { get; internal set; }

    /// <summary>The template it was created from.</summary>
    public string Template { get; internal set; } = string.Empty;

    internal RoomClient? Client { get; set; }

    /// <inheritdoc />
    public override void Update()
    {
        if (!IsMine || Client is null)
        {
            return;
        }

        // By the wall clock: a run stepped faster than real time still sends at the rate the server allows.
        var now = Client.Clock;
        if (now >= _nextSend)
        {
            _nextSend = now >= _nextSend + SendInterval ? now + SendInterval : _nextSend + SendInterval;
            Client.SendPose(Id, new Pose(Transform.Position, Transform.Rotation));
        }
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (LocalPlayerInstance == SceneObject)
        {
            LocalPlayerInstance = null;
        }

        Client?.Forget(this);
    }
}
