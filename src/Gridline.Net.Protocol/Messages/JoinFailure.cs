namespace Gridline.Net.Protocol.Messages;

/// <summary>Why a join, create or rejoin did not give a room.</summary>
public enum JoinFailure : byte
{
    NoOpenRoom = 1,
    RoomLimitReached = 2,
    RoomGone = 3,
    AlreadyInRoom = 4,

    /// <summary>The room directory shared by the servers cannot be reached: no join or create until it is back.</summary>
    DirectoryUnavailable = 5,

    /// <summary>A join ticket that is forged, expired, used or meant for another room.</summary>
    TicketRefused = 6,
}
