using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>A car's generated geometry, one mesh per material so each is one draw call.</summary>
/// <param name="Body">Painted panels: hull, bonnet, boot, roof, mirrors and the style's body parts.</param>
/// <param name="Glass">The glasshouse (or the windscreen of an open car).</param>
/// <param name="Trim">Dark plastic: bumpers, grille, skirts, rails, spoilers.</param>
/// <param name="Lamps">Headlamps.</param>
/// <param name="TailLamps">Tail lamps (and the red half of a light bar).</param>
/// <param name="Beacon">The blue half of an interceptor's light bar; null on other cars.</param>
public sealed record CarMeshSet(MeshData Body, MeshData Glass, MeshData Trim, MeshData Lamps, MeshData TailLamps, MeshData? Beacon);
