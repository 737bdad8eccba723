namespace Gridline.Platform.Net;

/// <summary>Why the connection ended.</summary>
public enum DisconnectCause
{
    /// <summary>This client asked to disconnect.</summary>
    ClientRequest,

    /// <summary>No server answered (wrong address, no server running).</summary>
    ConnectFailed,

    /// <summary>The server went silent.</summary>
    Timeout,

    /// <summary>The server refused or dropped this client; <see cref="RoomClient.LastDisconnectReason"/> says why.</summary>
    Refused,

    /// <summary>The server closed the connection (it stopped).</summary>
    ServerClosed,
}
