/*
 * Builds the fixed table of wheel designs once, when the class is first used, and afterwards hands
 * out the same model objects. Each row of the table goes through one small factory method, which
 * turns packed colour numbers into colours and passes shape and sizes on unchanged. Position in
 * the list matters as much as content, because entry 0 is treated as the factory wheel:
 * WheelChange.Apply compares models by reference and leaves a car alone if it still wears its
 * factory set. A new or moved row therefore shifts the index of those after it.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// The stock wheel designs, entries 0..38 of <see cref="ChangeableWheelList.Stock"/>. Entry 0 is the
/// standard wheel every car leaves the factory with; 1..38 are the shop's sets.
/// </summary>
public static class WheelCatalog
{
    /// <summary>
    /// A packed hex colour for the rubber, not a size. Unlike the rim colour, it shows on every
    /// fitted set, since WheelChange.Apply recolours the car's tyre material from the model each
    /// time.
    /// </summary>
    private const int Tyre = 0x1B1B1D;
    /// <summary>
    /// Darker than the ordinary rubber; the rows using it have tyre radii of 0.35 or 0.36.
    /// </summary>
    private const int Sport = 0x121214;
    /// <summary>
    /// Used by the Steelie and the three Trail rows, whose tyre radii run from 0.36 to 0.42.
    /// </summary>
    private const int Chunky = 0x26241F;

    /// <summary>
    /// The 39 models in list order. Names say the shape, never a colour: every set wears the one wheel paint
    /// the player chooses, so a rim colour here is only what the factory wheel starts in.
    /// </summary>
    public static IReadOnlyList<WheelModel> Models { get; } =
    [
        W("Standard", RimStyle.Disc, 8, 0.21f, 0.33f, 0.22f, 0xA9AEB5, Tyre),
        W("Classic Five", RimStyle.Spokes, 5, 0.23f, 0.33f, 0.22f, 0xC8CCD2, Tyre),
        W("Classic Six", RimStyle.Spokes, 6, 0.23f, 0.33f, 0.22f, 0xC8CCD2, Tyre),
        W("Wide Five", RimStyle.Spokes, 5, 0.24f, 0.34f, 0.24f, 0x1E1F22, Tyre),
        W("Star Five", RimStyle.Spokes, 5, 0.24f, 0.34f, 0.24f, 0xC9A227, Tyre),
        W("Seven Spoke", RimStyle.Spokes, 7, 0.25f, 0.34f, 0.24f, 0x4A4F55, Tyre),
        W("Ten Spoke", RimStyle.Spokes, 10, 0.25f, 0.34f, 0.23f, 0xEDEDED, Tyre),
        W("Eight Spoke", RimStyle.Spokes, 8, 0.25f, 0.35f, 0.25f, 0x8C6239, Tyre),
        W("Sport Five", RimStyle.Spokes, 5, 0.25f, 0.35f, 0.25f, 0xB3202A, Sport),
        W("Sport Six", RimStyle.Spokes, 6, 0.25f, 0.35f, 0.25f, 0x2350A0, Sport),
        W("Twin Five", RimStyle.SplitSpokes, 5, 0.24f, 0.34f, 0.23f, 0xC8CCD2, Tyre),
        W("Twin Six", RimStyle.SplitSpokes, 6, 0.25f, 0.34f, 0.24f, 0x2B2C30, Tyre),
        W("Twin Seven", RimStyle.SplitSpokes, 7, 0.26f, 0.35f, 0.25f, 0xE6E9EE, Sport),
        W("Twin Sport", RimStyle.SplitSpokes, 5, 0.26f, 0.35f, 0.25f, 0xC9A227, Sport),
        W("Twin Six Sport", RimStyle.SplitSpokes, 6, 0.26f, 0.36f, 0.26f, 0xB0643A, Sport),
        W("Twin Five Wide", RimStyle.SplitSpokes, 5, 0.26f, 0.36f, 0.26f, 0x1F8A8A, Sport),
        W("Lattice Ten", RimStyle.Mesh, 10, 0.24f, 0.34f, 0.23f, 0xC8CCD2, Tyre),
        W("Lattice Twelve", RimStyle.Mesh, 12, 0.25f, 0.34f, 0.24f, 0xE6E9EE, Tyre),
        W("Lattice Sport", RimStyle.Mesh, 12, 0.25f, 0.35f, 0.24f, 0xC9A227, Sport),
        W("Fine Lattice", RimStyle.Mesh, 14, 0.26f, 0.35f, 0.25f, 0x1E1F22, Sport),
        W("Lattice Ten Sport", RimStyle.Mesh, 10, 0.26f, 0.35f, 0.25f, 0xEDEDED, Sport),
        W("Lattice Sixteen", RimStyle.Mesh, 16, 0.27f, 0.36f, 0.27f, 0x4A4F55, Sport),
        W("Plate Six", RimStyle.Disc, 6, 0.22f, 0.33f, 0.22f, 0xC8CCD2, Tyre),
        W("Plate Five", RimStyle.Disc, 5, 0.22f, 0.33f, 0.22f, 0xEDEDED, Tyre),
        W("Plate Eight", RimStyle.Disc, 8, 0.23f, 0.34f, 0.23f, 0x1E1F22, Tyre),
        W("Aero Ten", RimStyle.Disc, 10, 0.25f, 0.35f, 0.25f, 0xB9BEC6, Sport),
        W("Aero Four", RimStyle.Disc, 4, 0.25f, 0.35f, 0.25f, 0xB3202A, Sport),
        W("Steelie", RimStyle.Disc, 12, 0.21f, 0.36f, 0.24f, 0x33363A, Chunky),
        W("Deep Five", RimStyle.DeepDish, 5, 0.25f, 0.34f, 0.25f, 0xE6E9EE, Tyre),
        W("Deep Six", RimStyle.DeepDish, 6, 0.25f, 0.34f, 0.25f, 0x1E1F22, Tyre),
        W("Deep Eight", RimStyle.DeepDish, 8, 0.26f, 0.35f, 0.26f, 0xC9A227, Sport),
        W("Deep Ten", RimStyle.DeepDish, 10, 0.27f, 0.36f, 0.28f, 0xD4D7DC, Sport),
        W("Deep Five Wide", RimStyle.DeepDish, 5, 0.27f, 0.36f, 0.28f, 0x5B2A86, Sport),
        W("Deep Six Wide", RimStyle.DeepDish, 6, 0.27f, 0.36f, 0.28f, 0x7FB800, Sport),
        W("Trail Six", RimStyle.Spokes, 6, 0.24f, 0.40f, 0.30f, 0x4A4F55, Chunky),
        W("Trail Eight", RimStyle.Spokes, 8, 0.25f, 0.41f, 0.31f, 0x1E1F22, Chunky),
        W("Trail Beadlock", RimStyle.DeepDish, 8, 0.26f, 0.42f, 0.32f, 0x8C6239, Chunky),
        W("Track Slick", RimStyle.Spokes, 5, 0.28f, 0.35f, 0.30f, 0xE6E9EE, Sport),
        W("Track Eight", RimStyle.Mesh, 8, 0.28f, 0.36f, 0.31f, 0x2B2C30, Sport),
    ];

    /// <summary>
    /// Arguments are positional, and swapping two neighbours of the same type, such as the radii or
    /// the two colours, still compiles. Radii and width are in metres, with the rim radius below
    /// the tyre radius in each row. The tyre radius also sets ride height: going from 0.33 to Trail
    /// Beadlock's 0.42 makes WheelChange.Apply raise each existing hub by 0.09.
    /// </summary>
    private static WheelModel W(string name, RimStyle style, int spokes, float rimRadius, float tyreRadius, float width, int rim, int tyre) =>
        new(name, style, spokes, rimRadius, tyreRadius, width, Color4.FromHex(rim), Color4.FromHex(tyre));
}
