namespace Gridline.Platform.Net;

/// <summary>The room this client is in.</summary>
public sealed class RoomInfo
{
    internal RoomInfo(int id, int maxPlayers)
    {
        Id = id;
        MaxPlayers = maxPlayers;
        Name = "Room " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The server's number for the room.</summary>
    public int Id { get; }

    /// <summary>The name the service gave the room (rooms are created without one).</summary>
    public string Name { get; }

    /// <summary>The player limit.</summary>
    public int MaxPlayers { get; }

    /// <summary>The players, this one included; inactive ones are kept until they come back or their place is given up.</summary>
    public List<NetPlayer> Players { get; } = [];

    /// <summary>Players present now (inactive ones not counted).</summary>
    public int PlayerCount
    {
        get
        {
            var n = 0;
            foreach (var p in Players)
            {
                if (!p.IsInactive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The master client's actor number.</summary>
    public int MasterActor { get; internal set; }

    /// <summary>The scene the master loaded, or empty.</summary>
    public string Scene { get; internal set; } = string.Empty;

    internal NetPlayer? Find(int actor)
    {
        foreach (var p in Players)
        {
            if (p.ActorNumber == actor)
            {
                return p;
            }
        }

        return null;
    }
}
