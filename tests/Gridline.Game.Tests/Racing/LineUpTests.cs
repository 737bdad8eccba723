/*
 * Checks ImageCarRasi, which takes the chosen number of opponents and the published draw and
 * places slots and car pictures on the line-up screen. LineUp builds that screen in a RaceArena, a
 * test sets the choice and the static draw, steps the engine frame by frame and compares
 * positions. A step publishes the choice before bringing it into range, so the published number
 * can trail the label by one frame, and the frame counts in the tests depend on that.
 */
using System.Numerics;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Racing;

/// <summary>The line-up: the chosen number of opponents, the slots on screen and each car's picture on its slot.</summary>
public sealed class LineUpTests : ClassWideTest
{
    /// <summary>
    /// ImageNO is built here, and a slot or picture that is not in use is expected at the same
    /// position.
    /// </summary>
    private static readonly Vector2 Parking = new(-5000, -5000);

    [Fact]
    public void A_fresh_screen_publishes_0_once_then_shows_one_opponent_with_slots_2_to_5_parked()
    {
        using var arena = new RaceArena();
        var (lineUp, label) = LineUp(arena);

        arena.Frames(1);

        // The untouched choice of 0 is published first and only then raised to 1, so static and
        // label differ until the next frame.
        Assert.Equal(0, ImageCarRasi.StatcCarRise);
        Assert.Equal((1, "1"), (lineUp.SelacCarRise, label.Text));
        Assert.All(Enumerable.Range(2, 4), j => Assert.Equal(Parking, lineUp.LineUpSlot(j)!.Position));
        Assert.All(Enumerable.Range(1, Gridline.Game.Content.CarCatalog.Count), i => Assert.Equal(Parking, lineUp.Picture(i)!.Position)); // the draw published 0s

        arena.Frames(1);
        Assert.Equal(1, ImageCarRasi.StatcCarRise);
    }

    [Fact]
    public void With_three_opponents_each_drawn_car_sits_on_its_slot_and_the_rest_are_parked()
    {
        using var arena = new RaceArena();
        var (lineUp, _) = LineUp(arena);
        lineUp.SelacCarRise = 3;
        Publish(5, 12, 27, 1, 20);

        arena.Frames(1);

        // Slot 1 is compared with its own built position, slots 2 and 3 with a2 and a3, which lie
        // 300 away in Y from where those slots were built.
        Assert.Equal(lineUp.ImageCar1!.Position, lineUp.Image5!.Position);
        Assert.Equal(lineUp.a2!.Position, lineUp.Image12!.Position);
        Assert.Equal(lineUp.a3!.Position, lineUp.Image27!.Position);
        Assert.Equal((Parking, Parking), (lineUp.ImageCar4!.Position, lineUp.ImageCar5!.Position));
        var elsewhere = Enumerable.Range(1, Gridline.Game.Content.CarCatalog.Count).Except([5, 12, 27]);
        Assert.All(elsewhere, i => Assert.Equal(Parking, lineUp.Picture(i)!.Position));
    }

    [Theory]
    [InlineData(1, 0, -1, 0, 1)]   // Maynas at 1: 0 is published once, then 1 again
    [InlineData(4, 3, 0, 7, 5)]    // Balas three times at 4: 7 is published once, the choice is 5
    [InlineData(3, 1, 0, 4, 4)]
    public void The_buttons_change_the_choice_freely_and_the_next_step_publishes_it_then_brings_it_into_range(
        int start, int balas, int maynas, int publishedOnce, int chosen)
    {
        using var arena = new RaceArena();
        var (lineUp, label) = LineUp(arena);
        lineUp.SelacCarRise = start;
        arena.Frames(1);

        for (var i = 0; i < balas; i++)
        {
            lineUp.Balas();
        }

        // maynas is zero or negative and the loop counts down to it, so -1 gives one press.
        for (var i = 0; i > maynas; i--)
        {
            lineUp.Maynas();
        }

        arena.Frames(1);
        Assert.Equal(publishedOnce, ImageCarRasi.StatcCarRise);
        Assert.Equal(chosen.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        arena.Frames(1);
        Assert.Equal(chosen, ImageCarRasi.StatcCarRise);
    }

    [Theory]
    [InlineData(5, 4)]   // the later slot wins a number drawn twice; slot 2 shows no picture
    [InlineData(3, 0)]   // with slot 4 parked, the picture goes with it
    public void A_number_in_two_slots_shows_on_the_later_one(int opponents, int slotOfPicture)
    {
        using var arena = new RaceArena();
        var (lineUp, _) = LineUp(arena);
        lineUp.SelacCarRise = opponents;
        // Car 14 is drawn for slots 2 and 4: five opponents show it on slot 4, while three leave
        // slot 4, and the picture with it, parked.
        Publish(8, 14, 3, 14, 22);

        arena.Frames(1);

        var expected = slotOfPicture == 0 ? Parking : lineUp.LineUpSlot(slotOfPicture)!.Position;
        Assert.Equal(expected, lineUp.Image14!.Position);
        Assert.Equal(Parking, lineUp.Image28!.Position);
    }

    private static void Publish(params int[] cars)
    {
        for (var k = 1; k <= 5; k++)
        {
            RandomNumbers.Published(k) = cars[k - 1];
        }
    }

    private static (ImageCarRasi LineUp, Label Label) LineUp(RaceArena arena)
    {
        Image At(string name, Vector2 position)
        {
            var o = arena.Marker(name);
            o.AddComponent(new UiRect { Position = position });
            return o.AddComponent<Image>();
        }

        var label = arena.Marker("SlacCCar").AddComponent<Label>();
        var lineUp = new ImageCarRasi { SlacCCar = label, ImageNO = At("ImageNO", Parking) };
        for (var j = 1; j <= 5; j++)
        {
            // Slots, places and pictures start at different positions, none of them Parking, so a
            // match in a test means the component moved something.
            lineUp.LineUpSlot(j) = At("ImageCar" + j, new Vector2(j * 200, 0));
        }

        for (var j = 2; j <= 5; j++)
        {
            lineUp.SlotPlace(j) = At("a" + j, new Vector2(j * 200, 300));
        }

        for (var i = 1; i <= Gridline.Game.Content.CarCatalog.Count; i++)
        {
            lineUp.Picture(i) = At("Image" + i, new Vector2(i, 900));
        }

        // Added last, with its references set, so the component finds them whenever the engine
        // first calls it.
        arena.Marker("LineUpLogic").AddComponent(lineUp);
        return (lineUp, label);
    }
}
