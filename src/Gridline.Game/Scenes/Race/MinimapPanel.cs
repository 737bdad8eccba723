using System.Globalization;
using System.Numerics;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>The minimap in the top-right corner: the lap's outline, the finish mark and a dot per racer that its marker moves.</summary>
public sealed record MinimapPanel(SceneObject Panel, MinimapView View, UiRect[] Dots)
{
    /// <summary>Size of the minimap panel, reference units.</summary>
    public static readonly Vector2 Size = new(220f, 220f);

    /// <summary>Builds the minimap of <paramref name="track"/> under <paramref name="parent"/>; the course hands its view the markers.</summary>
    public static MinimapPanel Build(SceneObject parent, Track track)
    {
        var panel = UiFactory.Panel(parent, RaceNames.Minimap, UiTheme.Panel.WithAlpha(0.92f), Size, new Vector2(-20f, 20f), UiAnchor.TopRight);
        var view = panel.AddComponent<MinimapView>();
        var (centre, scale) = Frame(track);
        view.Centre = centre;
        view.Scale = scale;
        view.Size = Size;
        var pin = new UiAnchor(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));

        // The outline: a dot every few metres of the centre line.
        var outline = UiFactory.Group(panel, "Outline", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var step = track.Length / 100f;
        var k = 0;
        for (var d = 0f; d < track.Length; d += step, k++)
        {
            var at = MinimapView.Map(track.At(d).Position, centre, scale, Size);
            var dot = UiFactory.Image(outline, "O" + k.ToString(CultureInfo.InvariantCulture), UiTheme.TextDim.WithAlpha(0.8f), new Vector2(5f, 5f), at, raycastTarget: false, anchor: pin);
            dot.Roundness = 1f;
        }

        var finish = MinimapView.Map(track.At(track.FinishDistance).Position, centre, scale, Size);
        UiFactory.Image(outline, "FinishMark", Color4.White, new Vector2(9f, 9f), finish, raycastTarget: false, anchor: pin).Roundness = 0f;

        // The player's dot last, so it is drawn over the others.
        var dots = new UiRect[RaceFormat.Racers];
        for (var racer = RaceFormat.Racers - 1; racer >= 0; racer--)
        {
            var size = racer == 0 ? 12f : 9f;
            var dot = UiFactory.Image(panel, "Dot" + racer.ToString(CultureInfo.InvariantCulture), RaceHud.RacerColour(racer), new Vector2(size, size), WorldLabel.Parked, raycastTarget: false, anchor: pin);
            dot.Roundness = 1f;
            dots[racer] = dot.SceneObject.GetComponent<UiRect>()!;
        }

        view.Dots = dots;
        return new MinimapPanel(panel, view, dots);
    }

    /// <summary>The world point at the minimap's centre and its scale, so the whole lap fits with a margin.</summary>
    public static (Vector3 Centre, float Scale) Frame(Track track)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in track.CentreLine)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        var size = max - min;
        var scale = (Size.X - 24f) / MathF.Max(size.X, size.Y);
        var mid = 0.5f * (min + max);
        return (new Vector3(mid.X, 0f, mid.Y), scale);
    }
}
