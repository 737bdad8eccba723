namespace Gridline.Net.Protocol.Messages;

/// <summary>Why a join, create or rejoin did not give a room.</summary>
public enum JoinFailure : byte
{
    NoOpenRoom = 1,
    RoomLimitReached = 2,
    RoomGone = 3,
    AlreadyInRoom = 4,
}
