namespace Gridline.Net.Protocol;

/// <summary>The first byte of every message after the connection is made.</summary>
public enum MessageType : byte
{
    // client -> server
    JoinRandom = 1,
    CreateRoom = 2,
    LeaveRoom = 3,
    LoadScene = 4,
    CreateObject = 5,
    ObjectPose = 6,
    Rejoin = 7,
    TicketJoin = 8,

    // server -> client
    Welcome = 64,
    JoinFailed = 65,
    JoinedRoom = 66,
    PlayerEntered = 67,
    PlayerLeft = 68,
    MasterChanged = 69,
    SceneLoaded = 70,
    ObjectCreated = 71,
    ObjectRemoved = 72,
    LeftRoom = 73,
    Refused = 74,
    Redirect = 75,
}
