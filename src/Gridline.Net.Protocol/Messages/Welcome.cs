namespace Gridline.Net.Protocol.Messages;

/// <summary>The server's first word to an accepted client: its session (kept for a rejoin) and the name it will be known by.</summary>
public readonly record struct Welcome(long SessionToken, string Name)
{
    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.Welcome);
        w.Long(SessionToken);
        w.Text(Name);
    }

    public static bool TryRead(ref WireReader r, out Welcome message)
    {
        message = default;
        if (!r.Long(out var token) || !r.Text(out var name) || !r.AtEnd)
        {
            return false;
        }

        message = new Welcome(token, name);
        return true;
    }
}
