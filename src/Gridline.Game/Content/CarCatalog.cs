/*
 * Holds the garage's fixed table of car designs and looks one up by its number. The rows are built
 * once, when the type is first initialised, and each passes its colours through two small helpers,
 * one for body paint and one for tinted glass. The array's order is part of the contract: a car's
 * position must be its number less one, because the lookup goes by position while other code goes
 * by the Number stored in the design. CarFactory depends on both, sizing its table of stock wheels
 * by the car count and filling each slot through the lookup.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>The garage's 28 cars; <c>Cars[k - 1]</c> is car number k.</summary>
public static class CarCatalog
{
    /// <summary>How many cars the garage has.</summary>
    public const int Count = 28;

    /// <summary>Every car, by car number − 1.</summary>
    public static readonly CarDesign[] Cars =
    [
        new(1, "Larkspur", BodyStyle.Sedan, Length: 4.60f, Width: 1.80f, Height: 1.45f, Wheelbase: 2.70f, RideHeight: 0.16f, WheelRadius: 0.33f,
            Cabin: new(0.22f, 0.68f, 0.50f, RoofLength: 0.58f, RoofShift: 0.02f),
            Body: Gloss(0x9E1B24, 0.3f, 0.6f, 0.6f), Glass: Tint(0.60f), Handling: new(1400, 110, 1.00f, 52)),
        new(2, "Pipit", BodyStyle.CityCar, Length: 3.30f, Width: 1.62f, Height: 1.55f, Wheelbase: 2.30f, RideHeight: 0.15f, WheelRadius: 0.29f,
            Cabin: new(0.10f, 0.74f, 0.45f, RoofLength: 0.70f, RoofShift: 0.04f, RoofWidth: 0.86f),
            Body: Gloss(0xF2C230, 0.1f, 0.5f, 0.5f), Glass: Tint(0.50f, 0x1E3A3A), Handling: new(950, 55, 0.92f, 42)),
        new(3, "Wren", BodyStyle.Hatchback, Length: 4.00f, Width: 1.74f, Height: 1.47f, Wheelbase: 2.50f, RideHeight: 0.15f, WheelRadius: 0.31f,
            Cabin: new(0.06f, 0.70f, 0.48f, RoofLength: 0.62f, RoofShift: 0.06f, RoofWidth: 0.84f),
            Body: Gloss(0x2F6FB5, 0.2f, 0.6f, 0.55f), Glass: Tint(0.60f), Handling: new(1150, 85, 0.98f, 48)),
        new(4, "Meridian", BodyStyle.Estate, Length: 4.75f, Width: 1.82f, Height: 1.50f, Wheelbase: 2.78f, RideHeight: 0.16f, WheelRadius: 0.33f,
            Cabin: new(0.04f, 0.70f, 0.50f, RoofLength: 0.74f, RoofShift: 0.05f, RoofWidth: 0.84f),
            Body: Gloss(0x8FA89B, 0.4f, 0.6f, 0.6f), Glass: Tint(0.62f), Handling: new(1550, 125, 0.97f, 53)),
        new(5, "Furrow", BodyStyle.Pickup, Length: 5.30f, Width: 1.92f, Height: 1.80f, Wheelbase: 3.20f, RideHeight: 0.26f, WheelRadius: 0.39f,
            Cabin: new(0.42f, 0.70f, 0.52f, RoofLength: 0.72f, RoofWidth: 0.86f),
            Body: Gloss(0xC8C3B8, 0.05f, 0.35f, 0.35f), Glass: Tint(0.55f), Handling: new(2150, 150, 0.88f, 45)),
        new(6, "Dray", BodyStyle.Van, Length: 5.20f, Width: 1.98f, Height: 2.30f, Wheelbase: 3.30f, RideHeight: 0.20f, WheelRadius: 0.36f,
            Cabin: new(0.70f, 0.92f, 0.42f, RoofLength: 0.55f, RoofShift: 0.15f, RoofWidth: 0.86f),
            Body: Gloss(0xE8E8E4, 0.0f, 0.3f, 0.3f), Glass: Tint(0.55f), Handling: new(2500, 95, 0.80f, 38)),
        new(7, "Bramble", BodyStyle.Suv, Length: 4.70f, Width: 1.90f, Height: 1.75f, Wheelbase: 2.80f, RideHeight: 0.24f, WheelRadius: 0.38f,
            Cabin: new(0.06f, 0.70f, 0.52f, RoofLength: 0.78f, RoofShift: 0.04f, RoofWidth: 0.88f),
            Body: Gloss(0x5A5F66, 0.6f, 0.6f, 0.65f), Glass: Tint(0.65f), Handling: new(1950, 160, 0.93f, 50)),
        new(8, "Vesper", BodyStyle.Coupe, Length: 4.45f, Width: 1.82f, Height: 1.32f, Wheelbase: 2.62f, RideHeight: 0.13f, WheelRadius: 0.33f,
            Cabin: new(0.24f, 0.66f, 0.54f, RoofLength: 0.52f, RoofShift: 0.14f, RoofWidth: 0.80f),
            Body: Gloss(0x1D1F2B, 0.7f, 0.8f, 0.8f), Glass: Tint(0.62f), Handling: new(1380, 170, 1.06f, 58)),
        new(9, "Linnet", BodyStyle.Roadster, Length: 3.95f, Width: 1.74f, Height: 1.22f, Wheelbase: 2.40f, RideHeight: 0.12f, WheelRadius: 0.31f,
            Cabin: new(0.32f, 0.60f, 0.62f, Open: true),
            Body: Gloss(0x0F7E7B, 0.3f, 0.8f, 0.8f), Glass: Tint(0.45f, 0x203038), Handling: new(1050, 135, 1.12f, 57)),
        new(10, "Kingfisher", BodyStyle.Sports, Length: 4.40f, Width: 1.90f, Height: 1.22f, Wheelbase: 2.55f, RideHeight: 0.11f, WheelRadius: 0.34f,
            Cabin: new(0.26f, 0.64f, 0.56f, RoofLength: 0.50f, RoofShift: 0.16f, RoofWidth: 0.78f),
            Body: Gloss(0x0A5CD8, 0.5f, 0.9f, 0.9f), Glass: Tint(0.62f), Handling: new(1300, 260, 1.22f, 67)),
        new(11, "Bulwark", BodyStyle.Muscle, Length: 4.90f, Width: 1.90f, Height: 1.35f, Wheelbase: 2.80f, RideHeight: 0.14f, WheelRadius: 0.35f,
            Cabin: new(0.20f, 0.58f, 0.55f, RoofLength: 0.55f, RoofShift: 0.10f, RoofWidth: 0.80f),
            Body: Gloss(0xD35400, 0.3f, 0.7f, 0.7f), Glass: Tint(0.60f), Handling: new(1700, 300, 0.96f, 62)),
        new(12, "Sprig", BodyStyle.Hatchback, Length: 3.95f, Width: 1.76f, Height: 1.42f, Wheelbase: 2.48f, RideHeight: 0.13f, WheelRadius: 0.32f,
            Cabin: new(0.07f, 0.68f, 0.50f, RoofLength: 0.60f, RoofShift: 0.07f, RoofWidth: 0.83f),
            Body: Gloss(0x7CB518, 0.2f, 0.7f, 0.7f), Glass: Tint(0.62f), Handling: new(1120, 150, 1.08f, 56)),
        new(13, "Granite", BodyStyle.OffRoader, Length: 4.50f, Width: 1.90f, Height: 1.90f, Wheelbase: 2.60f, RideHeight: 0.34f, WheelRadius: 0.42f,
            Cabin: new(0.08f, 0.72f, 0.50f, RoofLength: 0.85f, RoofShift: 0.02f, RoofWidth: 0.90f),
            Body: Gloss(0x6B6B3A, 0.0f, 0.2f, 0.25f), Glass: Tint(0.55f), Handling: new(2300, 140, 0.86f, 44)),
        new(14, "Chancery", BodyStyle.Limousine, Length: 6.20f, Width: 1.95f, Height: 1.48f, Wheelbase: 3.90f, RideHeight: 0.16f, WheelRadius: 0.35f,
            Cabin: new(0.20f, 0.72f, 0.50f, RoofLength: 0.70f, RoofShift: 0.03f, RoofWidth: 0.84f),
            Body: Gloss(0x0B0B0D, 0.5f, 0.9f, 0.9f), Glass: Tint(0.75f, 0x05070A), Handling: new(2450, 220, 0.95f, 55)),
        new(15, "Warden", BodyStyle.Interceptor, Length: 4.90f, Width: 1.86f, Height: 1.48f, Wheelbase: 2.85f, RideHeight: 0.15f, WheelRadius: 0.34f,
            Cabin: new(0.22f, 0.67f, 0.50f, RoofLength: 0.58f, RoofShift: 0.03f),
            Body: Gloss(0x23305A, 0.4f, 0.7f, 0.7f), Glass: Tint(0.65f), Handling: new(1750, 250, 1.05f, 63)),
        new(16, "Kestrel", BodyStyle.Coupe, Length: 4.30f, Width: 1.80f, Height: 1.34f, Wheelbase: 2.56f, RideHeight: 0.13f, WheelRadius: 0.33f,
            Cabin: new(0.25f, 0.65f, 0.55f, RoofLength: 0.54f, RoofShift: 0.12f, RoofWidth: 0.80f),
            Body: Gloss(0xB8860B, 0.8f, 0.8f, 0.8f), Glass: Tint(0.60f), Handling: new(1320, 190, 1.10f, 60)),
        new(17, "Halcyon", BodyStyle.Supercar, Length: 4.55f, Width: 2.00f, Height: 1.15f, Wheelbase: 2.65f, RideHeight: 0.10f, WheelRadius: 0.35f,
            Cabin: new(0.34f, 0.70f, 0.58f, RoofLength: 0.45f, RoofShift: 0.10f, RoofWidth: 0.74f),
            Body: Gloss(0xE0115F, 0.6f, 0.9f, 0.9f), Glass: Tint(0.65f), Handling: new(1400, 450, 1.30f, 73)),
        new(18, "Haulmark", BodyStyle.Van, Length: 5.60f, Width: 2.02f, Height: 2.45f, Wheelbase: 3.50f, RideHeight: 0.22f, WheelRadius: 0.37f,
            Cabin: new(0.72f, 0.93f, 0.40f, RoofLength: 0.55f, RoofShift: 0.15f, RoofWidth: 0.86f),
            Body: Gloss(0x8A2D1F, 0.05f, 0.3f, 0.3f), Glass: Tint(0.55f), Handling: new(2600, 110, 0.78f, 36)),
        new(19, "Quillon", BodyStyle.Sedan, Length: 4.80f, Width: 1.84f, Height: 1.44f, Wheelbase: 2.85f, RideHeight: 0.14f, WheelRadius: 0.34f,
            Cabin: new(0.22f, 0.68f, 0.52f, RoofLength: 0.56f, RoofShift: 0.05f),
            Body: Gloss(0x6C7A89, 0.6f, 0.7f, 0.7f), Glass: Tint(0.62f), Handling: new(1550, 180, 1.02f, 59)),
        new(20, "Nightjar", BodyStyle.Sports, Length: 4.35f, Width: 1.88f, Height: 1.20f, Wheelbase: 2.52f, RideHeight: 0.11f, WheelRadius: 0.34f,
            Cabin: new(0.27f, 0.63f, 0.57f, RoofLength: 0.48f, RoofShift: 0.17f, RoofWidth: 0.78f),
            Body: Gloss(0x3B1F4F, 0.7f, 0.9f, 0.9f), Glass: Tint(0.65f), Handling: new(1280, 290, 1.24f, 69)),
        new(21, "Aethon", BodyStyle.Supercar, Length: 4.70f, Width: 2.04f, Height: 1.12f, Wheelbase: 2.70f, RideHeight: 0.09f, WheelRadius: 0.36f,
            Cabin: new(0.36f, 0.70f, 0.60f, RoofLength: 0.44f, RoofShift: 0.12f, RoofWidth: 0.72f),
            Body: Gloss(0xC0C7CF, 0.9f, 0.95f, 0.95f), Glass: Tint(0.68f), Handling: new(1350, 500, 1.35f, 75)),
        new(22, "Outrider", BodyStyle.Suv, Length: 4.85f, Width: 1.95f, Height: 1.80f, Wheelbase: 2.90f, RideHeight: 0.25f, WheelRadius: 0.39f,
            Cabin: new(0.05f, 0.70f, 0.52f, RoofLength: 0.80f, RoofShift: 0.04f, RoofWidth: 0.88f),
            Body: Gloss(0x7B4B2A, 0.5f, 0.6f, 0.6f), Glass: Tint(0.66f), Handling: new(2100, 200, 0.94f, 54)),
        new(23, "Rampart", BodyStyle.Muscle, Length: 5.00f, Width: 1.94f, Height: 1.33f, Wheelbase: 2.85f, RideHeight: 0.13f, WheelRadius: 0.36f,
            Cabin: new(0.19f, 0.56f, 0.56f, RoofLength: 0.52f, RoofShift: 0.11f, RoofWidth: 0.80f),
            Body: Gloss(0x0F5132, 0.6f, 0.8f, 0.8f), Glass: Tint(0.62f), Handling: new(1800, 340, 0.98f, 64)),
        new(24, "Skerry", BodyStyle.Roadster, Length: 4.05f, Width: 1.76f, Height: 1.20f, Wheelbase: 2.45f, RideHeight: 0.12f, WheelRadius: 0.32f,
            Cabin: new(0.30f, 0.58f, 0.62f, Open: true),
            Body: Gloss(0xF4E1C1, 0.2f, 0.7f, 0.7f), Glass: Tint(0.45f, 0x203038), Handling: new(1100, 160, 1.14f, 61)),
        new(25, "Wayfarer", BodyStyle.Estate, Length: 4.85f, Width: 1.84f, Height: 1.48f, Wheelbase: 2.86f, RideHeight: 0.15f, WheelRadius: 0.34f,
            Cabin: new(0.04f, 0.70f, 0.50f, RoofLength: 0.75f, RoofShift: 0.05f, RoofWidth: 0.84f),
            Body: Gloss(0x9B59B6, 0.3f, 0.6f, 0.6f), Glass: Tint(0.60f), Handling: new(1650, 140, 0.96f, 51)),
        new(26, "Basalt", BodyStyle.OffRoader, Length: 4.70f, Width: 1.95f, Height: 1.95f, Wheelbase: 2.75f, RideHeight: 0.35f, WheelRadius: 0.43f,
            Cabin: new(0.07f, 0.72f, 0.50f, RoofLength: 0.85f, RoofShift: 0.02f, RoofWidth: 0.90f),
            Body: Gloss(0xD2B48C, 0.1f, 0.3f, 0.3f), Glass: Tint(0.58f), Handling: new(2400, 170, 0.87f, 46)),
        new(27, "Palatine", BodyStyle.Limousine, Length: 5.90f, Width: 1.92f, Height: 1.50f, Wheelbase: 3.60f, RideHeight: 0.16f, WheelRadius: 0.35f,
            Cabin: new(0.22f, 0.72f, 0.50f, RoofLength: 0.68f, RoofShift: 0.03f, RoofWidth: 0.84f),
            Body: Gloss(0x5C0A1E, 0.6f, 0.9f, 0.9f), Glass: Tint(0.72f, 0x05070A), Handling: new(2300, 240, 0.97f, 57)),
        new(28, "Vigil", BodyStyle.Interceptor, Length: 4.95f, Width: 1.88f, Height: 1.50f, Wheelbase: 2.90f, RideHeight: 0.15f, WheelRadius: 0.35f,
            Cabin: new(0.22f, 0.67f, 0.50f, RoofLength: 0.58f, RoofShift: 0.03f),
            Body: Gloss(0x00A6D6, 0.4f, 0.7f, 0.7f), Glass: Tint(0.65f), Handling: new(1800, 280, 1.07f, 66)),
    ];

    /// <summary>Car <paramref name="carNumber"/> (1..28).</summary>
    public static CarDesign Get(int carNumber)
    {
        // Zero and negative numbers stop here, before the subtraction below could turn them into a
        // negative index. Get(0) would otherwise ask for Cars[-1] and fail with an
        // IndexOutOfRangeException that says nothing about the argument; this helper throws an
        // ArgumentOutOfRangeException carrying the parameter's name and the rejected value. There
        // is no fallback car, so a caller that starts from a zero-based index has to add one
        // first. An index passed by mistake is caught only at 0: the values 1 to 27 pass both
        // checks and return the car before the one meant.
        ArgumentOutOfRangeException.ThrowIfLessThan(carNumber, 1);
        // The upper limit is the constant Count, not Cars.Length, so the two must change together.
        // With a 29th row and Count left at 28, Get(29) throws here although the row exists, and
        // CarFactory, which creates Count stock wheels, has no slot for that car. With Count
        // raised to 29 and no new row, 29 passes this check and the array access below fails
        // instead with an IndexOutOfRangeException. The limit itself is a valid number: Get(28)
        // goes through and reads the last row.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(carNumber, Count);
        // Turns the one-based number into a zero-based position: Get(5) reads Cars[4], the pickup
        // "Furrow". Nothing compares the row's own Number with the position, so rows that are
        // swapped or inserted out of order go unnoticed here and show up elsewhere: SceneName
        // comes from Number, and CarFactory picks the stock wheel by Number but sizes it from the
        // row this lookup returns, so the car could get a wheel of the wrong radius. Repeated
        // calls return the same CarDesign object, so callers share one instance per car and can
        // compare by reference.
        return Cars[carNumber - 1];
    }

    /// <summary>
    /// Body paint for a row. The three floats go on to Paint in the order given, and the rows pass
    /// them by position, so the compiler can't notice two that are swapped; read Gloss(0x9E1B24,
    /// 0.3f, 0.6f, 0.6f) as metallic 0.3, glossiness 0.6, smoothness 0.6. The rows stay within 0 to
    /// 0.9 for metallic, 0.2 to 0.95 for glossiness and 0.25 to 0.95 for smoothness, the dull end
    /// being working and off-road vehicles. No alpha is set here, unlike in Tint, which takes one
    /// and fixes the other three values. Being static, both helpers can be called from the
    /// initialiser of Cars.
    /// </summary>
    private static Paint Gloss(int rgb, float metallic, float glossiness, float smoothness) =>
        new(Color4.FromHex(rgb), metallic, glossiness, smoothness);

    // Dark tinted glass, partly see-through: the cabin reads as glass without modelling an interior.
    private static Paint Tint(float alpha, int rgb = 0x101820) =>
        new(Color4.FromHex(rgb).WithAlpha(alpha), 0.1f, 0.9f, 0.9f);
}
