using System.Numerics;

namespace Gridline.Game.Content;

/// <summary>A static obstacle for physics: an axis-aligned box on the ground, turned by <paramref name="Yaw"/> degrees.</summary>
/// <param name="Name">The collider object's name.</param>
/// <param name="Center">Centre of the box.</param>
/// <param name="Size">Full size along X, Y, Z.</param>
/// <param name="Yaw">Rotation about +Y in degrees.</param>
public readonly record struct SolidBox(string Name, Vector3 Center, Vector3 Size, float Yaw = 0f);
