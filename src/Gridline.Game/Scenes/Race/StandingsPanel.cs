using System.Globalization;
using System.Numerics;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The HUD's top-left panel: the player's place (POS), the lap and the race time, and the live
/// standings, a row per place that the finishing table fills with the racers' names.
/// </summary>
public sealed record StandingsPanel(Label Place, Label Lap, Label Seconds, PlaceRow[] Rows)
{
    /// <summary>Builds the panel under <paramref name="parent"/>; the player's place label shows <see cref="PointRasie.Splayer"/>.</summary>
    public static StandingsPanel Build(SceneObject parent)
    {
        var standing = UiFactory.Panel(parent, "Standing", UiTheme.Panel.WithAlpha(0.8f), new Vector2(230f, 300f), new Vector2(20f, 20f), UiAnchor.TopLeft);
        UiFactory.Label(standing, "PosCaption", "POS", UiTheme.SmallSize, new Vector2(60f, 24f), new Vector2(14f, 10f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        var place = UiFactory.Label(standing, RaceNames.PlayerPlace, "1", 64f, new Vector2(80f, 70f), new Vector2(12f, 28f), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
        var lap = UiFactory.Label(standing, "LapText", "LAP 1/1", UiTheme.BodySize, new Vector2(130f, 30f), new Vector2(-14f, 12f), TextAlign.Right, UiTheme.Text, UiAnchor.TopRight);
        var seconds = UiFactory.Label(standing, "RaceSeconds", "0", UiTheme.HeadingSize, new Vector2(100f, 40f), new Vector2(-34f, 46f), TextAlign.Right, UiTheme.Accent, UiAnchor.TopRight);
        UiFactory.Label(standing, "RaceSecondsUnit", "s", UiTheme.SmallSize, new Vector2(20f, 40f), new Vector2(-14f, 50f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopRight);
        var rows = new PlaceRow[RaceFormat.Racers];
        for (var p = 1; p <= RaceFormat.Racers; p++)
        {
            var y = 104f + ((p - 1) * 30f);
            var text = p.ToString(CultureInfo.InvariantCulture);
            var number = UiFactory.Label(standing, "LivePlace" + text, text, UiTheme.SmallSize, new Vector2(24f, 28f), new Vector2(14f, y), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
            var name = UiFactory.Label(standing, "WG" + text, "", UiTheme.SmallSize, new Vector2(180f, 28f), new Vector2(40f, y), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
            rows[p - 1] = new PlaceRow(number, name, null);
        }

        place.SceneObject.AddComponent<PlayerRacing>().STSTPlayer = place;
        return new StandingsPanel(place, lap, seconds, rows);
    }
}
