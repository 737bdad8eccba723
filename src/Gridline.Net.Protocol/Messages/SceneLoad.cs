namespace Gridline.Net.Protocol.Messages;

/// <summary>A scene load: from the master, a request for the room (<see cref="MessageType.LoadScene"/>); from the server, the room's scene (<see cref="MessageType.SceneLoaded"/>).</summary>
public readonly record struct SceneLoad(string SceneName)
{
    public void Write(ref WireWriter w, MessageType type)
    {
        w.Type(type);
        w.Text(SceneName);
    }

    public static bool TryRead(ref WireReader r, out SceneLoad message)
    {
        message = default;
        if (!r.Text(out var name) || !r.AtEnd || !TextRules.IsIdentifier(name))
        {
            return false;
        }

        message = new SceneLoad(name);
        return true;
    }
}
