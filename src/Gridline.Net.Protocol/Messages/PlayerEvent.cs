namespace Gridline.Net.Protocol.Messages;

/// <summary>
/// Another player's coming and going: <see cref="MessageType.PlayerEntered"/> (a new or returning
/// player, <paramref name="Name"/> set), <see cref="MessageType.PlayerLeft"/> (<paramref name="Inactive"/>
/// when the place is kept for a rejoin) and <see cref="MessageType.MasterChanged"/>.
/// </summary>
public readonly record struct PlayerEvent(ushort Actor, string Name, bool Inactive)
{
    public void Write(ref WireWriter w, MessageType type)
    {
        w.Type(type);
        w.UShort(Actor);
        w.Text(Name);
        w.Bool(Inactive);
    }

    public static bool TryRead(ref WireReader r, out PlayerEvent message)
    {
        message = default;
        if (!r.UShort(out var actor) || !r.Text(out var name) || !r.Bool(out var inactive) || !r.AtEnd)
        {
            return false;
        }

        message = new PlayerEvent(actor, name, inactive);
        return true;
    }
}
