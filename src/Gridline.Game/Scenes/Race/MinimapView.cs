using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The minimap's dots: every frame each racer's marker (the world object the station markers glide
/// along the track) is mapped into the minimap panel, so a dot per racer moves round the outline; a
/// dot is moved where it is drawn, without laying the HUD out again.
/// </summary>
public sealed class MinimapView : Component
{
    /// <summary>The markers, player first then opponents 1..5.</summary>
    public Transform?[] Markers = [];

    /// <summary>The dots, in the same order as <see cref="Markers"/>.</summary>
    public UiRect?[] Dots = [];

    /// <summary>The world point at the panel's centre.</summary>
    public Vector3 Centre;

    /// <summary>Reference units per metre.</summary>
    public float Scale = 0.3f;

    /// <summary>The panel's size, reference units; dots are placed from its top-left corner.</summary>
    public Vector2 Size = new(200f, 200f);

    /// <summary>Where a point of the world lies in the panel.</summary>
    public static Vector2 Map(Vector3 world, Vector3 centre, float scale, Vector2 size) =>
        // Seen from above with +Z up the screen; the renderer draws +X to the left when looking along +Z from behind, so east is left here too.
        new((0.5f * size.X) - ((world.X - centre.X) * scale), (0.5f * size.Y) - ((world.Z - centre.Z) * scale));

    /// <inheritdoc />
    public override void Update()
    {
        var count = Math.Min(Markers.Length, Dots.Length);
        for (var i = 0; i < count; i++)
        {
            if (Markers[i] is { } marker && Dots[i] is { } dot)
            {
                dot.MoveTo(Map(marker.Position, Centre, Scale, Size));
            }
        }
    }
}
