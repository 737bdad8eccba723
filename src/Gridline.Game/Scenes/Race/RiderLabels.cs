using System.Globalization;
using System.Numerics;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// What the HUD draws over the cars, in one group the start switches on once the grid is set: over
/// each opponent's car a badge in its colour with its place, which stays on the car and fades with
/// the distance.
/// </summary>
public sealed record RiderLabels(SceneObject Group, SceneObject[] Badges, Label[] Places, WorldLabel Leader)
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
        var badges = new SceneObject[RaceFormat.MaxOpponents];
        var places = new Label[RaceFormat.MaxOpponents];
        var pin = new UiAnchor(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            var text = n.ToString(CultureInfo.InvariantCulture);
            var back = UiFactory.Image(group, "Badge" + text, RaceHud.RacerColour(n).WithAlpha(0.9f), new Vector2(38f, 34f), WorldLabel.Parked, raycastTarget: false, anchor: pin);
            back.Roundness = 0.45f;
            var place = UiFactory.Label(back.SceneObject, "STST" + text, "", 24f, Vector2.Zero, Vector2.Zero, TextAlign.Center, UiTheme.Background, UiAnchor.Stretch);
            var label = back.SceneObject.AddComponent<WorldLabel>();
            label.Racer = n;
            label.Height = RaceProps.BoardTop;
            label.Back = back;
            label.Text = place;
            badges[n - 1] = back.SceneObject;
            places[n - 1] = place;
        }

        // The leading opponent's tag stands over its badge and reads from much further off.
        var tag = UiFactory.Image(group, "LeaderTag", Color4.FromHex(0xFFD23F), new Vector2(92f, 26f), WorldLabel.Parked, raycastTarget: false, anchor: pin);
        tag.Roundness = 0.5f;
        var word = UiFactory.Label(tag.SceneObject, "LeaderTag_Text", "LEADER", UiTheme.SmallSize, Vector2.Zero, Vector2.Zero, TextAlign.Center, UiTheme.Background, UiAnchor.Stretch);
        var leader = tag.SceneObject.AddComponent<WorldLabel>();
        leader.Racer = 1;
        leader.Height = RaceProps.BoardTop + 0.9f;
        leader.FullUpTo = 250f;
        leader.MaxDistance = 500f;
        leader.Back = tag;
        leader.Text = word;
        return new RiderLabels(group, badges, places, leader);
    }

    /// <summary>
    /// Sets each badge over its rider until the opponent's car is known, then over the car itself, and
    /// puts each opponent's place component on its label.
    /// </summary>
    public void Ride(RaceRiders riders)
    {
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            Badges[n - 1].GetComponent<WorldLabel>()!.Anchor = riders.Opponent(n).Transform;
            PlaceLabels[n - 1](Places[n - 1].SceneObject, Places[n - 1]);
        }
    }
}
