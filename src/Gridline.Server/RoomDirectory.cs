/*
 * Keeps rooms by id and picks a joinable one by scanning them all on each request. FindOpen
 * refills the shared _open list every time, so two threads must not call it at once.
 */
namespace Gridline.Server;

/// <summary>The rooms of this process.</summary>
internal sealed class RoomDirectory : IRoomDirectory
{
    private readonly Dictionary<int, Room> _rooms = [];
    private readonly List<Room> _open = [];

    public int Count => _rooms.Count;

    public IEnumerable<Room> All => _rooms.Values;

    public Room? FindOpen(Random random)
    {
        _open.Clear();
        foreach (var room in _rooms.Values)
        {
            if (room.HasFreePlace)
            {
                _open.Add(room);
            }
        }

        return _open.Count == 0 ? null : _open[random.Next(_open.Count)];
    }

    public Room? Find(int id) => _rooms.GetValueOrDefault(id);

    /// <summary>
    /// Throws if the id is already present.
    /// </summary>
    public void Add(Room room) => _rooms.Add(room.Id, room);

    public void Remove(Room room) => _rooms.Remove(room.Id);
}
