using Gridline.Net.Protocol;

namespace Gridline.Server;

/// <summary>An object created for a room from a template, with its owner's latest pose for players who arrive later.</summary>
internal sealed class RoomObject(int id, RoomMember owner, string template, byte group, Pose pose)
{
    public int Id { get; } = id;

    public RoomMember Owner { get; } = owner;

    public string Template { get; } = template;

    public byte Group { get; } = group;

    public Pose Pose { get; set; } = pose;
}
