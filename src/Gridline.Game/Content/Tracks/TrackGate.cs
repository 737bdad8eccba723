using System.Numerics;

namespace Gridline.Game.Content.Tracks;

/// <summary>A volume standing across the road: a box on the ground, facing along the track.</summary>
/// <param name="Distance">Where along the lap it stands, metres from the start line.</param>
/// <param name="Center">Its centre on the ground.</param>
/// <param name="Forward">The driving direction there (unit, on the ground).</param>
/// <param name="Size">Full size: across the road (X), height (Y), along the road (Z).</param>
/// <param name="Value">The number it carries: a progress value, a station or a checkpoint number.</param>
public readonly record struct TrackGate(float Distance, Vector3 Center, Vector3 Forward, Vector3 Size, int Value);
