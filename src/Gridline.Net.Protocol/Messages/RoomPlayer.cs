namespace Gridline.Net.Protocol.Messages;

/// <summary>A player of a room as the others see it.</summary>
public readonly record struct RoomPlayer(ushort Actor, string Name, bool Active);
