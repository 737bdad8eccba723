namespace Gridline.Server;

/// <summary>A room: its players (active and inactive), the master, the scene the master loaded and the room's objects.</summary>
internal sealed class Room(int id, byte maxPlayers)
{
    public int Id { get; } = id;

    public byte MaxPlayers { get; } = maxPlayers;

    public List<RoomMember> Members { get; } = [];

    public Dictionary<int, RoomObject> Objects { get; } = [];

    public RoomMember? Master { get; set; }

    /// <summary>The scene the master loaded, or empty.</summary>
    public string Scene { get; set; } = string.Empty;

    private ushort _nextActor = 1;

    /// <summary>Players who hold a place, inactive ones included (a kept place is not free).</summary>
    public int Places => Members.Count;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var m in Members)
            {
                if (m.Active)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public bool HasFreePlace => Members.Count < MaxPlayers && ActiveCount > 0;

    public RoomMember Add(ClientSession session)
    {
        var member = new RoomMember(_nextActor++, session);
        Members.Add(member);
        Master ??= member;
        return member;
    }

    /// <summary>The first active player after the master's place, or null when nobody is active.</summary>
    public RoomMember? NextMaster()
    {
        foreach (var m in Members)
        {
            if (m.Active)
            {
                return m;
            }
        }

        return null;
    }
}
