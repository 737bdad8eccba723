namespace Gridline.Server;

/// <summary>The room service for online play. It arrives with the online issue; the project exists so the layout is in place.</summary>
public static class RoomServer
{
    /// <summary>The protocol version this server speaks.</summary>
    public const string GameVersion = "1";
}
