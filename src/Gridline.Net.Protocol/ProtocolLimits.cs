namespace Gridline.Net.Protocol;

/// <summary>The numbers both ends agree on: the game version and every size and rate the server enforces.</summary>
public static class ProtocolLimits
{
    /// <summary>Only clients of this game version meet; others are refused at the connection.</summary>
    public const string GameVersion = "1";

    /// <summary>The first bytes of every connection request, so stray traffic is told apart from a game client.</summary>
    public const uint Magic = 0x4C445247; // "GRDL"

    /// <summary>The most characters of a player name that travel; longer names are cut.</summary>
    public const int MaxNameChars = 24;

    /// <summary>The most bytes of any text on the wire (a name, a scene, a template, a reason).</summary>
    public const int MaxTextBytes = 96;

    /// <summary>The largest message either end accepts; anything bigger drops the sender.</summary>
    public const int MaxMessageBytes = 1200;

    /// <summary>The player limit of a room created without one.</summary>
    public const int DefaultMaxPlayers = 4;

    /// <summary>The largest player limit a room may ask for.</summary>
    public const int MaxPlayersLimit = 16;

    /// <summary>Objects one player may own in a room at once (a car, and a few spare).</summary>
    public const int MaxObjectsPerPlayer = 8;

    /// <summary>Per-object transform rate a client sends, per second.</summary>
    public const int TransformRate = 20;

    /// <summary>Messages a client may send per second on average (its objects' transforms and its requests).</summary>
    public const int MessagesPerSecond = TransformRate * MaxObjectsPerPlayer;

    /// <summary>Messages a client may send in one burst above the average.</summary>
    public const int MessageBurst = MessagesPerSecond * 2;

    /// <summary>How long a player who left as inactive, or whose connection dropped, may rejoin the room.</summary>
    public const float RejoinWindowSeconds = 30f;

    /// <summary>The interest group every room object is created in.</summary>
    public const byte DefaultInterestGroup = 0;

    /// <summary>Object ids are the owner's actor number times this, plus the owner's own count.</summary>
    public const int ObjectIdsPerActor = 1000;

    /// <summary>The port the server listens on when none is given.</summary>
    public const int DefaultPort = 27960;
}
