/*
 * Plays the opponent line-up screen through its buttons and checks what the player sees against
 * the values the race later uses. Each test starts a fresh game from the same small scene list,
 * presses buttons by name and runs frames so that the presses take effect. The results are read
 * from labels, card positions and models, and from two statics: the opponent count in
 * ImageCarRasi.StatcCarRise and the drawn car numbers in RandomNumbers.Published. The last test
 * follows the ways out of the screen, to each race and to the menu.
 */
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Racing.Scenes;

public sealed class LineUpSceneTests : ClassWideTest
{
    // The line-up with stand-ins for the scenes it leads to.
    private static BuildList LineUpList()
    {
        // Each race keeps its real SceneTable entry but builds a single root object, so a test can
        // see that the right race was loaded without a whole track being built.
        var list = new BuildList().AddMenu().Add(SceneTable.LineUp);
        foreach (var design in TrackCatalog.All)
        {
            var race = SceneTable.Race(design);
            var root = race.Name + "_Root";
            list.Add(race, ctx => ctx.Create(root));
        }

        return list;
    }

    /// <summary>
    /// The columns are plus presses, minus presses and the expected count. The count starts at one,
    /// so (2, 1, 2) goes 1, 2, 3 and back to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]   // a fresh screen shows one opponent
    [InlineData(4, 0, 5)]
    [InlineData(9, 0, 5)]   // more presses than cars stop at five
    [InlineData(2, 1, 2)]
    [InlineData(0, 3, 1)]   // and fewer stop at one
    public void Plus_and_minus_choose_one_to_five_opponents_and_exactly_that_many_drawn_cars_stand_on_the_slots(int plus, int minus, int shown)
    {
        using var game = TestRuntime.Start(LineUpList(), SceneTable.LineUp.Name);
        game.Frames(2);
        for (var k = 0; k < plus; k++)
        {
            // A frame follows each press, so with nine presses the later ones meet a count that
            // already stands at five.
            game.PressButton("Balas");
            game.Frame();
        }

        for (var k = 0; k < minus; k++)
        {
            game.PressButton("Maynas");
            game.Frame();
        }

        game.Frames(2);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Component<Label>("SlacCCar").Text);
        // The label is what the player reads and the static is what the race takes its number of
        // opponents from, so both have to agree.
        Assert.Equal(shown, ImageCarRasi.StatcCarRise);

        // The cards of the first `shown` drawn cars are on the slots with their models in view; every other car is parked out of sight.
        var drawn = Enumerable.Range(1, 5).Select(k => RandomNumbers.Published(k)).ToArray();
        // Goes through the whole catalogue, not just the drawn cars, to catch a card left on a
        // slot or a model left in view.
        for (var car = 1; car <= Gridline.Game.Content.CarCatalog.Count; car++)
        {
            // IndexOf gives -1 for a car that was not drawn, which becomes slot 0 and fails the
            // test below. A car drawn third gets slot 3 and is expected in view only when at least
            // three are shown.
            var slot = Array.IndexOf(drawn, car) + 1;
            var card = game.Component<UiRect>("Image" + car.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var model = game.Object(LineUpScene.PictureName(car));
            if (slot >= 1 && slot <= shown)
            {
                Assert.Equal(LineUpScene.SlotPosition(slot), card.Position);
                Assert.True(model.ActiveSelf, $"car {car}'s model is not in view on slot {slot}");
            }
            else
            {
                Assert.Equal(LineUpScene.Parking, card.Position);
                Assert.False(model.ActiveSelf, $"car {car}'s model is in view while parked");
            }
        }
    }

    [Fact]
    public void Every_drawn_cars_model_stays_inside_its_card_between_the_caption_and_the_name_as_it_turns()
    {
        using var game = TestRuntime.Start(LineUpList(), SceneTable.LineUp.Name);
        // Four presses raise the count from one to five, so that all five slots are filled.
        for (var k = 0; k < 4; k++)
        {
            game.PressButton("Balas");
            game.Frame();
        }

        var seen = new HashSet<int>();
        for (var draw = 0; draw < 40; draw++)
        {
            game.PressButton("Reng");
            // Waits 3 to 9 frames depending on the draw, so the models are measured at differing
            // points of their turn.
            game.Frames(3 + (draw % 7));
            var camera = CameraView.Of(game.Rendering.MainCamera);
            var size = game.Ui.ReferenceSize;
            // The projection needs the real screen's aspect, while the result is turned into
            // reference units below, the units the cards' positions are compared in.
            var aspect = CameraView.AspectOf(game.Ui.ScreenSize.X, game.Ui.ScreenSize.Y);
            for (var k = 1; k <= 5; k++)
            {
                var car = RandomNumbers.Published(k);
                var design = Gridline.Game.Content.CarCatalog.Cars.Single(c => c.Number == car);
                var card = game.Component<UiRect>("Image" + car.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var model = game.Object(LineUpScene.PictureName(car)).Transform;
                if (!model.SceneObject.ActiveSelf)
                {
                    continue; // a set thrown away this frame: its cards are on their way
                }

                // One axis stands for all three: the check relies on the models being scaled
                // evenly.
                var scale = model.LocalScale.X;
                seen.Add(car);

                // The body's box, nose to tail, side to side and ground to roof, as the turntable has it now.
                foreach (var x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                {
                    // The box is centred on the model's origin in width and length but stands on
                    // it in height, so x and z run from -0.5 to 0.5 and y from 0 to 1.
                    foreach (var z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                    {
                        foreach (var y in (ReadOnlySpan<float>)[0f, 1f])
                        {
                            var local = new System.Numerics.Vector3(x * design.Width, y * design.Height, z * design.Length) * scale;
                            // The corner is scaled first, then turned, then moved; in another
                            // order the offset would not follow the turntable.
                            var world = model.Position + System.Numerics.Vector3.Transform(local, model.Rotation);
                            Assert.True(camera.Project(world, aspect, out var ndc, out _));
                            var at = CameraView.ToPicture(ndc, size);
                            var where = $"{design.Name} (car {car}) on slot {k}: corner at {at}, card at {card.Position}";
                            // The box's corners stand out a little from the body's rounded ones: a couple of units' grace at the sides.
                            Assert.True(at.X >= card.Position.X - 2f && at.X <= card.Position.X + card.Size.X + 2f, "over the card's side: " + where);
                            // Y grows downwards here: the top 24 units of the card belong to the
                            // caption and the bottom 30 to the name.
                            Assert.True(at.Y >= card.Position.Y + 24f, "over the caption: " + where);
                            Assert.True(at.Y <= card.Position.Y + card.Size.Y - 30f, "over the name: " + where);
                        }
                    }
                }
            }
        }

        // Hidden models are skipped above, so without this count the test could pass having
        // measured nothing.
        Assert.True(seen.Count > 20, $"only {seen.Count} cars drawn");
    }

    [Fact]
    public void A_new_draw_gives_five_other_distinct_cars_from_the_opponents_range()
    {
        using var game = TestRuntime.Start(LineUpList(), SceneTable.LineUp.Name);
        game.Frames(3);
        var seen = new HashSet<string>();
        for (var draw = 0; draw < 20; draw++)
        {
            // The set is read before the press, so the first one checked is the draw made when the
            // screen opened.
            var set = Enumerable.Range(1, 5).Select(k => RandomNumbers.Published(k)).ToArray();
            Assert.Equal(5, set.Distinct().Count());
            Assert.All(set, car => Assert.InRange(car, 1, 27));
            // Joined in draw order, so the same five cars in another order count as a different
            // set. More than 15 different sets out of 20 leaves room for a chance repeat.
            seen.Add(string.Join(",", set));
            game.PressButton("Reng");
            game.Frames(4); // a rejected set is drawn again the frame after
        }

        Assert.True(seen.Count > 15, "the draws repeat");
    }

    [Fact]
    public void Each_track_button_starts_its_race_through_the_loading_screen_and_back_leaves_for_the_menu()
    {
        foreach (var design in TrackCatalog.All)
        {
            // A press leaves the line-up, so each track needs a game of its own, disposed before
            // the next one starts.
            using var game = TestRuntime.Start(LineUpList(), SceneTable.LineUp.Name);
            game.Frames(2);
            game.PressButton(LineUpScene.TrackButton(design));
            Assert.True(game.Object("LoadingScreen").ActiveSelf);
            game.RunUntil(() => game.Scenes.ActiveScene?.Name == design.Name, 10, design.Name + " is loaded");
        }

        using var back = TestRuntime.Start(LineUpList(), SceneTable.LineUp.Name);
        back.Frames(2);
        back.Input.SetKey(Key.Escape, true);
        back.Frames(2);
        Assert.Equal(SceneTable.MainMenu.Name, back.Scenes.ActiveScene!.Name);
    }
}
