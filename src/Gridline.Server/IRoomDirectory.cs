namespace Gridline.Server;

/// <summary>
/// Where rooms are found and counted. One process keeps them in memory; a cluster of servers can later
/// share one directory while each room's relay stays in the process that hosts it.
/// </summary>
internal interface IRoomDirectory
{
    int Count { get; }

    /// <summary>A random room with a free place, or null.</summary>
    Room? FindOpen(Random random);

    Room? Find(int id);

    void Add(Room room);

    void Remove(Room room);

    IEnumerable<Room> All { get; }
}
