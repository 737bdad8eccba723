namespace Gridline.Game.Profile;

/// <summary>
/// Numbered families ("a1" … "a40", <c>Image1</c> … <c>Image28</c>): the array behind them carries a
/// <see cref="Platform.Scenes.FamilyAttribute"/> from which the named members are generated, and one
/// indexed accessor per family reaches member n through here.
/// </summary>
public static class Family
{
    /// <summary>The array slot of member <paramref name="n"/> of a family numbered 1..<paramref name="count"/>.</summary>
    public static int Slot(int n, int count)
    {
        if (n < 1 || n > count)
        {
            throw new ArgumentOutOfRangeException(nameof(n), n, $"This family is numbered 1..{count}.");
        }

        return n - 1;
    }

    /// <summary>True when <paramref name="n"/> is a member number of a family numbered 1..<paramref name="count"/>.</summary>
    public static bool Has(int n, int count) => n >= 1 && n <= count;
}
