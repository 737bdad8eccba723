namespace Gridline.Net.Protocol.Messages;

/// <summary>
/// A room object: asked for by its owner (<see cref="MessageType.CreateObject"/>, the owner field
/// ignored) and announced by the server to the room (<see cref="MessageType.ObjectCreated"/>).
/// </summary>
public readonly record struct ObjectSpawn(int Id, ushort Owner, string Template, byte Group, Pose Pose)
{
    public void Write(ref WireWriter w, MessageType type)
    {
        w.Type(type);
        w.Int(Id);
        w.UShort(Owner);
        w.Text(Template);
        w.Byte(Group);
        w.Pose(Pose);
    }

    public static bool TryRead(ref WireReader r, out ObjectSpawn message)
    {
        message = default;
        if (!r.Int(out var id) || !r.UShort(out var owner) || !r.Text(out var template) || !r.Byte(out var group)
            || !r.Pose(out var pose) || !r.AtEnd || !TextRules.IsIdentifier(template))
        {
            return false;
        }

        message = new ObjectSpawn(id, owner, template, group, pose);
        return true;
    }
}
