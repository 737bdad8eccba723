namespace Gridline.Platform.Net;

/// <summary>
/// The room service's reports. A component that implements this receives them while it is created,
/// not ended and on an active object; they arrive on the frame loop between frames.
/// </summary>
public interface IRoomCallbacks
{
    /// <summary>The connection is made and the server accepted this client's game version.</summary>
    void OnConnectedToMaster()
    {
    }

    /// <summary>No open room was found for a random join.</summary>
    void OnJoinRandomFailed(short returnCode, string message)
    {
    }

    /// <summary>A room could not be created (the server's room limit).</summary>
    void OnCreateRoomFailed(short returnCode, string message)
    {
    }

    /// <summary>This client is in a room now.</summary>
    void OnJoinedRoom()
    {
    }

    /// <summary>The connection ended.</summary>
    void OnDisconnected(DisconnectCause cause)
    {
    }

    /// <summary>Another player came into the room (or came back).</summary>
    void OnPlayerEnteredRoom(NetPlayer newPlayer)
    {
    }

    /// <summary>Another player left the room (or went inactive).</summary>
    void OnPlayerLeftRoom(NetPlayer otherPlayer)
    {
    }

    /// <summary>This client left the room.</summary>
    void OnLeftRoom()
    {
    }
}
