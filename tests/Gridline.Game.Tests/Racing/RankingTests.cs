/*
 * Checks the race's standings and the displays fed by them: PointRasie turns progress values into
 * places, and the labels, the finishing-order table, the checkpoint sequence and the minimap show
 * where racers are. Progress, verdicts and places are statics indexed by racer, with 0 for the
 * player and 1 to 5 for the opponents, while rows, checkpoints and stations count from 1. Most
 * tests write the statics directly and step a frame; the others move cars through trigger volumes,
 * which set them. A verdict is carried over when two racers are level, so the outcome can depend
 * on what was there before.
 */
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Racing;

/// <summary>Places from progress values, the carried-over tie verdicts, the labels and the finishing-order table.</summary>
public sealed class RankingTests : ClassWideTest
{
    // Progress of the player, then opponents 1..5; the places expected, in the same order.
    [Theory]
    [InlineData(new[] { 3, 5, 1, 3, 7, 0 }, new[] { 3, 2, 5, 3, 1, 6 })]     // opponent 3 level with the player counts as not ahead
    [InlineData(new[] { 4, 0, 0, 0, 0, 0 }, new[] { 1, 2, 2, 2, 2, 2 })]     // absent opponents share 2nd; 3rd to 6th held by nobody
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, new[] { 1, 1, 1, 1, 1, 1 })]     // the first race of a run, before anyone moved
    [InlineData(new[] { 6, 5, 4, 3, 2, 1 }, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(new[] { 9, 9, 2, 2, 2, 2 }, new[] { 1, 1, 3, 3, 3, 3 })]
    public void Places_count_the_racers_ahead_with_fresh_verdicts(int[] progress, int[] places)
    {
        using var arena = new RaceArena();
        arena.Marker("Progress").AddComponent<PointRasie>();
        // Set only once the component exists, because a race start puts the racers back to
        // progress 0.
        SetProgress(progress);

        arena.Frames(1);

        // A place is one more than the racers ahead. In the first row the player has 3, and only 5
        // and 7 are ahead, which gives 3rd; opponent 3 is level and also 3rd, so nobody is 4th and
        // opponent 2 with 1 is 5th.
        Assert.Equal(places, PublishedPlaces());
    }

    [Fact]
    public void A_tie_keeps_the_last_verdict_on_each_side_independently()
    {
        using var arena = new RaceArena();
        arena.Marker("Progress").AddComponent<PointRasie>();
        PointRasie.player3 = PointRasie.Ahead; // the player had been behind opponent 3
        SetProgress([3, 5, 1, 3, 7, 0]);

        arena.Frames(1);

        // Opponents 1 and 4 are ahead with 5 and 7, and the tie at 3 leaves the old verdict on
        // opponent 3 standing, so the player counts three ahead and is 4th.
        Assert.Equal(4, PointRasie.Splayer);
        Assert.Equal(3, PointRasie.SST3); // its own verdict on the player, S3T1, is still 0
        Assert.Equal(0, PointRasie.S3T1);
    }

    [Fact]
    public void A_new_race_starts_everyone_at_progress_0_showing_the_places_of_the_last_race()
    {
        using var arena = new RaceArena();
        arena.Marker("Progress").AddComponent<PointRasie>();
        SetProgress([2, 8, 6, 4, 10, 0]);
        arena.Frames(1);
        var lastRace = PublishedPlaces();
        Assert.Equal([5, 2, 3, 4, 1, 6], lastRace);

        // Leaves the first race's scene; the statics outlive it, and that is what the second
        // PointRasie meets.
        arena.Game.Scenes.LoadScene(RaceArena.ElsewhereIndex);
        arena.Frames(1);
        var next = arena.Scene.CreateObject("NextRaceProgress").AddComponent<PointRasie>();
        arena.Frames(1);

        Assert.All(Enumerable.Range(0, 6), r => Assert.Equal(0, PointRasie.Progress(r)));
        // At 0 each pair is level, so the verdicts of the last race stand and yield 5, 2, 3, 4, 1,
        // 6 again. The same zeros without earlier verdicts give everyone 1st.
        Assert.Equal(lastRace, PublishedPlaces());
        Assert.NotNull(next);
    }

    [Fact]
    public void The_last_volume_entered_sets_the_progress_even_when_it_is_lower_and_other_tags_count_for_nothing()
    {
        using var arena = new RaceArena();
        arena.Volume("Progress6", new Vector3(0, 0, 0), new Vector3(6, 2, 2)).AddComponent(new PointRasie { point = 6 });
        arena.Volume("Progress4", new Vector3(0, 0, 20), new Vector3(6, 2, 2)).AddComponent(new PointRasie { point = 4 });
        var player = arena.Car("PlayerCar", new Vector3(0, 0, -5));
        // At x = 3 this car still overlaps the 6 m wide volumes, so it passes through both and
        // only its tag keeps it from counting.
        var police = arena.Car("Police", new Vector3(3, 0, -5), tag: "Police");
        arena.Frames(1);

        // At z = 10 the 4.4 m long cars touch neither volume, so z = 20 is a fresh entry, and its
        // lower value 4 replaces the 6.
        foreach (var z in new[] { 0f, 10f, 20f })
        {
            player.Transform.Position = new Vector3(0, 0, z);
            police.Transform.Position = new Vector3(3, 0, z);
            arena.Frames(1);
            if (z == 0f)
            {
                Assert.Equal(6, PointRasie.CarDs1);
            }
        }

        Assert.Equal(4, PointRasie.CarDs1);
        Assert.All(Enumerable.Range(1, 5), r => Assert.Equal(0, PointRasie.Progress(r)));
    }

    [Fact]
    public void Labels_show_each_racers_place()
    {
        using var arena = new RaceArena();
        arena.Marker("Progress").AddComponent<PointRasie>();
        var labels = new Label[6];
        for (var r = 0; r < 6; r++)
        {
            labels[r] = arena.Marker("Place" + r).AddComponent<Label>();
        }

        arena.Marker("P0").AddComponent(new PlayerRacing { STSTPlayer = labels[0] });
        arena.Marker("P1").AddComponent(new St1Racing { STST1 = labels[1] });
        arena.Marker("P2").AddComponent(new St2Racing { STST2 = labels[2] });
        arena.Marker("P3").AddComponent(new St3Racing { STST3 = labels[3] });
        arena.Marker("P4").AddComponent(new St4Racing { STST4 = labels[4] });
        arena.Marker("P5").AddComponent(new St5Racing { STST5 = labels[5] });
        // The same progress as the first row of the places theory, so the labels must read its
        // places.
        SetProgress([3, 5, 1, 3, 7, 0]);

        arena.Frames(2); // a label created after the ranking may show last frame's places

        Assert.Equal(["3", "2", "5", "3", "1", "6"], labels.Select(l => l.Text));
    }

    [Fact]
    public void The_table_lists_names_by_place_the_later_racer_taking_a_shared_row_and_keeps_the_frame_before()
    {
        using var arena = new RaceArena();
        var table = new TartybNahyatSbak();
        string[] names = ["You", "Falcon", "Kestrel", "Osprey", "Merlin", "Harrier"];
        for (var r = 0; r < 6; r++)
        {
            table.NameOf(r) = arena.Marker("Name" + r).AddComponent(new Label { Text = names[r] });
        }

        for (var p = 1; p <= 6; p++)
        {
            // The dash differs from the names, so a row the table fails to fill shows up in the
            // comparison.
            table.Row(p) = arena.Marker("Row" + p).AddComponent(new Label { Text = "-" });
            table.RowBefore(p) = arena.Marker("Before" + p).AddComponent(new Label());
        }

        arena.Marker("Table").AddComponent(table);
        // Racer 0 gets place 6 and racer 5 place 1, so the rows list the names in reverse.
        SetPlaces([6, 5, 4, 3, 2, 1]);
        arena.Frames(1);
        Assert.Equal(["Harrier", "Merlin", "Osprey", "Kestrel", "Falcon", "You"], Rows(table));

        SetPlaces([1, 3, 1, 4, 5, 6]); // the player and opponent 2 share 1st; nobody is 2nd
        arena.Frames(1);

        // Racers are written in index order: Kestrel overwrites You in row 1. Row 2 has no holder
        // and keeps Merlin from the frame before, while Merlin's own place is 5, so the name
        // stands twice.
        Assert.Equal(["Kestrel", "Merlin", "Falcon", "Osprey", "Merlin", "Harrier"], Rows(table));
        // The second set of labels holds the rows as they were before this frame's places were
        // written.
        Assert.Equal(["Harrier", "Merlin", "Osprey", "Kestrel", "Falcon", "You"], Enumerable.Range(1, 6).Select(p => table.RowBefore(p)!.Text));

        SetPlaces([0, 7, -1, 0, 0, 0]); // no place 1..6: nothing changes
        arena.Frames(1);
        Assert.Equal(["Kestrel", "Merlin", "Falcon", "Osprey", "Merlin", "Harrier"], Rows(table));
    }

    [Theory]
    [InlineData(4, 5, 4)]
    [InlineData(1, 2, 1)]
    public void The_checkpoint_sequence_shows_the_next_checkpoint_and_after_the_ninth_the_win(int entered, int shown, int hidden)
    {
        using var arena = new RaceArena();
        var (sequence, points, win) = Sequence(arena);
        // Checkpoint k sits at points[k - 1]. The sequence takes the number of the volume entered
        // and does not ask for those before it, so the car can start right on the fourth.
        arena.Car("PlayerCar", points[entered - 1].Transform.Position);
        arena.Frames(2);

        Assert.Equal(entered, sequence.pointK);
        Assert.True(points[shown - 1].ActiveSelf);
        Assert.False(points[hidden - 1].ActiveSelf);
        Assert.False(win.ActiveSelf);
    }

    [Fact]
    public void Only_the_player_advances_the_sequence_and_the_ninth_shows_the_win()
    {
        using var arena = new RaceArena();
        var (sequence, points, win) = Sequence(arena);
        var opponent = arena.Car("Opponent", points[3].Transform.Position, tag: "St1");
        arena.Frames(2);
        Assert.Equal(0, sequence.pointK);

        // Tag and position change between the same two frames, so the first entry made as Player
        // is that of the ninth checkpoint; pointK goes from 0 straight to 9.
        opponent.Tag = "Player";
        opponent.Transform.Position = points[8].Transform.Position;
        arena.Frames(2);

        Assert.Equal(9, sequence.pointK);
        Assert.True(win.ActiveSelf);
        Assert.False(points[8].ActiveSelf);
    }

    [Fact]
    public void A_racers_marker_glides_to_the_station_its_marker_volume_gives_it()
    {
        using var arena = new RaceArena();
        var map = new CarPoint();
        for (var r = 0; r < 6; r++)
        {
            map.Marker(r) = arena.Marker("Marker" + r).Transform;
        }

        for (var n = 1; n <= 20; n++)
        {
            map.Station(n) = arena.Marker("Station" + n, new Vector3(n * 10, 0, 0)).Transform;
        }

        arena.Marker("Minimap").AddComponent(map);
        // The volume holds a station number per racer. A car tagged St5 passes on HjCar5 alone, so
        // the 3 meant for the player's marker stays unused.
        arena.Volume("MarkerVolume", new Vector3(0, 0, 50), new Vector3(6, 2, 6)).AddComponent(new TargetCarPoint { HjCar5 = 7, Hj = 3 });
        arena.Car("Opponent5", new Vector3(0, 0, 50), tag: "St5");
        arena.Frames(1);
        Assert.Equal(7, TargetCarPoint.zHjCar5);
        Assert.Equal(0, TargetCarPoint.zHj);
        Assert.Equal(70f * (2f / 60f), map.TargetCar5!.Position.X, 3f); // frame time × speed of the way in this frame
        arena.Seconds(5f);
        // A marker that covers 2/60 of the way left in each frame comes within 0.01 of 70 after 5
        // seconds but need not land on it, hence a range.
        Assert.InRange(map.TargetCar5!.Position.X, 69f, 70f);
        Assert.Equal(Vector3.Zero, map.Target!.Position);

        // Stations run from 1 to 20, so 21 and -1 name none, and the markers must hold their
        // positions.
        TargetCarPoint.zHj = 21;
        TargetCarPoint.zHjCar1 = -1;
        arena.Frames(10);
        Assert.Equal(Vector3.Zero, map.Target!.Position);
        Assert.Equal(Vector3.Zero, map.TargetCar1!.Position);
    }

    /// <summary>
    /// Builds nine trigger checkpoints under the object that carries ManagerRaicng, with the win
    /// object hidden. They stand 20 m apart, from x = 20 to x = 180, and are 6 m wide, so a car
    /// placed on one touches no other.
    /// </summary>
    private static (ManagerRaicng Sequence, SceneObject[] Points, SceneObject Win) Sequence(RaceArena arena)
    {
        var root = arena.Marker("Checkpoints");
        var sequence = root.AddComponent<ManagerRaicng>();
        var points = new SceneObject[9];
        for (var k = 1; k <= 9; k++)
        {
            var point = arena.Scene.CreateObject("Point" + k, root);
            point.Transform.Position = new Vector3(k * 20, 0, 0);
            point.AddComponent(new Gridline.Platform.Physics.BoxCollider { Size = new Vector3(6, 2, 6), IsTrigger = true });
            point.AddComponent(new CheckPoint { Point = k });
            sequence.Checkpoint(k) = point;
            points[k - 1] = point;
        }

        var win = arena.Marker("Win", active: false);
        sequence.Win = win;
        return (sequence, points, win);
    }

    private static string[] Rows(TartybNahyatSbak table) => [.. Enumerable.Range(1, 6).Select(p => table.Row(p)!.Text)];

    /// <summary>
    /// Progress returns a reference, so the assignment changes the static value that PointRasie
    /// ranks on its next step. The array needs six values, the player's first.
    /// </summary>
    private static void SetProgress(int[] progress)
    {
        for (var r = 0; r < 6; r++)
        {
            PointRasie.Progress(r) = progress[r];
        }
    }

    /// <summary>
    /// Writes the places themselves. They last only in an arena without a PointRasie, which would
    /// work them out anew from progress.
    /// </summary>
    private static void SetPlaces(int[] places)
    {
        for (var r = 0; r < 6; r++)
        {
            PointRasie.Published(r) = places[r];
        }
    }

    private static int[] PublishedPlaces() => [.. Enumerable.Range(0, 6).Select(r => PointRasie.Published(r))];
}
