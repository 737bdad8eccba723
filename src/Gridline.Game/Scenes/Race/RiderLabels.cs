using System.Globalization;
using System.Numerics;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// What the HUD draws over the cars, in one group the start switches on once the grid is set: each
/// opponent's place over its board, and the player's health bars just over the roof.
/// </summary>
public sealed record RiderLabels(SceneObject Group, Label[] Places, HealthBars Health)
{
    // The place label of opponent n, one class per opponent.
    private static readonly Action<SceneObject, Label>[] PlaceLabels =
    [
        (o, l) => o.AddComponent<St1Racing>().STST1 = l,
        (o, l) => o.AddComponent<St2Racing>().STST2 = l,
        (o, l) => o.AddComponent<St3Racing>().STST3 = l,
        (o, l) => o.AddComponent<St4Racing>().STST4 = l,
        (o, l) => o.AddComponent<St5Racing>().STST5 = l,
    ];

    /// <summary>Builds the group under <paramref name="canvas"/>; it stays on until the HUD switches it off.</summary>
    public static RiderLabels Build(SceneObject canvas)
    {
        var group = UiFactory.Group(canvas, "Whell", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var places = new Label[RaceFormat.MaxOpponents];
        var pin = new UiAnchor(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            places[n - 1] = UiFactory.Label(group, "STST" + n.ToString(CultureInfo.InvariantCulture), "", 30f, new Vector2(36f, 36f), WorldLabel.Parked, TextAlign.Center, RaceHud.RacerColour(n), pin);
        }

        return new RiderLabels(group, places, HealthBars.Build(group));
    }

    /// <summary>
    /// Ties each label to its rider: the health bars sit just over the player's roof, the places stand
    /// on their boards. Where cars run close, a place moves up clear of the bars and of the places before it.
    /// </summary>
    public void Ride(RaceRiders riders)
    {
        var group = new WorldLabelGroup();
        var bars = Health.Panel.AddComponent<WorldLabel>();
        bars.Anchor = riders.Player.Transform;
        bars.Height = 1.8f;
        bars.Group = group;
        group.Add(Health.Panel.GetComponent<UiRect>()!);
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            var label = Places[n - 1].SceneObject.AddComponent<WorldLabel>();
            label.Anchor = riders.Opponent(n).Transform;
            label.Height = RaceProps.BoardTop;
            label.Racer = n;
            label.Group = group;
            group.Add(Places[n - 1].SceneObject.GetComponent<UiRect>()!);
        }
    }

    /// <summary>Puts each opponent's place component on its label.</summary>
    public void ShowPlaces()
    {
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            PlaceLabels[n - 1](Places[n - 1].SceneObject, Places[n - 1]);
        }
    }
}
