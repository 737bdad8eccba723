namespace Gridline.Desktop.Rendering;

/// <summary>Orders see-through draws back to front so glass blends over what lies behind it.</summary>
internal sealed class FarthestFirst : IComparer<DrawItem>
{
    public static readonly FarthestFirst Instance = new();

    public int Compare(DrawItem x, DrawItem y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
}
