using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>Shows one scenery variant out of <c>Nmap1</c> … <c>Nmap4</c>, drawn once in the component's first frame; <c>Nmap5</c> is never shown.</summary>
public sealed partial class rindemMap : Component, IClassWideState
{
    /// <summary>The number of configurable variants.</summary>
    public const int VariantCount = 5;

    /// <summary>The value of <see cref="RestartReangMap"/> once a variant has been drawn.</summary>
    public const int Drawn = 20;

    // Configured in the scene, reached through Variant(k).
    [Family("Nmap", 1, VariantCount)]
    private readonly SceneObject?[] _variants = new SceneObject?[VariantCount];

    // Working state

    /// <summary>The drawn variant, 1..4; 0 before the first frame.</summary>
    public int MapReang;

    // Class-wide

    /// <summary>0: a draw is due; 20 once drawn.</summary>
    public static int RestartReangMap;

    /// <summary>Variant <paramref name="k"/>, 1..5 (<c>Nmap1</c> … <c>Nmap5</c>).</summary>
    public ref SceneObject? Variant(int k) => ref _variants[Family.Slot(k, VariantCount)];

    /// <inheritdoc />
    public static void ResetClassWide() => RestartReangMap = 0;

    /// <summary>Draws in the first frame, then keeps exactly the drawn variant on.</summary>
    public override void Update()
    {
        if (MapReang == 0)
        {
            RestartReangMap = 0;
        }

        if (RestartReangMap == 0)
        {
            // The draw's upper bound leaves the last variant out, as the scenes are made for four.
            MapReang = Random.Range(1, VariantCount);
            RestartReangMap = Drawn;
        }

        for (var k = 1; k <= VariantCount; k++)
        {
            Variant(k)?.SetActive(MapReang == k);
        }
    }
}
