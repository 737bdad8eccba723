namespace Gridline.Net.Protocol.Messages;

/// <summary>An object's transform, sent by its owner at the transform rate and relayed unchanged.</summary>
public readonly record struct ObjectPose(int Id, Pose Pose)
{
    /// <summary>Bytes of the message, type included.</summary>
    public const int Size = 1 + 4 + Protocol.Pose.Size;

    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.ObjectPose);
        w.Int(Id);
        w.Pose(Pose);
    }

    public static bool TryRead(ref WireReader r, out ObjectPose message)
    {
        message = default;
        if (!r.Int(out var id) || !r.Pose(out var pose) || !r.AtEnd)
        {
            return false;
        }

        message = new ObjectPose(id, pose);
        return true;
    }
}
