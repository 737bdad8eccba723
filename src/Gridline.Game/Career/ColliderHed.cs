using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>A named marker component that scenes carry; it has no fields and does nothing.</summary>
public sealed class ColliderHed : Component
{
}
