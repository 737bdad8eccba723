namespace Gridline.Platform.Net;

/// <summary>What went over the wire since the last reset.</summary>
public readonly record struct TrafficStats(long PacketsSent, long PacketsReceived, long BytesSent, long BytesReceived, long PacketLoss);
