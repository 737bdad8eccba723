namespace Gridline.Platform.Profile;

/// <summary>
/// One stored value. Ints and floats share <see cref="Bits"/> (a float as its IEEE bit
/// pattern), so "unchanged" is a plain integer compare and NaN written every frame stays clean.
/// </summary>
internal struct ProfileEntry
{
    public ProfileValueType Type;

    /// <summary>Changed since the last time the table was marked clean.</summary>
    public bool Dirty;

    /// <summary>The int value, or the float's bit pattern.</summary>
    public int Bits;

    /// <summary>The text value; null unless <see cref="Type"/> is <see cref="ProfileValueType.Text"/>.</summary>
    public string? Text;

    public readonly int IntValue => Bits;

    public readonly float FloatValue => BitConverter.Int32BitsToSingle(Bits);
}
