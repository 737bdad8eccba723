using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>A named marker component that scenes carry; it has no fields and does nothing.</summary>
#pragma warning disable CS8981 // the scenes bind this all-lower-case name
public sealed class mattest : Component
#pragma warning restore CS8981
{
}
