using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>Shows one scenery variant out of <c>Nmap1</c> … <c>Nmap4</c>, drawn once in the component's first frame; <c>Nmap5</c> is never shown.</summary>
public sealed class rindemMap : Component, IClassWideState
{
    /// <summary>The number of configurable variants.</summary>
    public const int VariantCount = 5;

    /// <summary>The value of <see cref="RestartReangMap"/> once a variant has been drawn.</summary>
    public const int Drawn = 20;

    private readonly SceneObject?[] _variants = new SceneObject?[VariantCount];

    // Configured in the scene, reached through Variant(k).
    public SceneObject? Nmap1 { get => _variants[0]; set => _variants[0] = value; }
    public SceneObject? Nmap2 { get => _variants[1]; set => _variants[1] = value; }
    public SceneObject? Nmap3 { get => _variants[2]; set => _variants[2] = value; }
    public SceneObject? Nmap4 { get => _variants[3]; set => _variants[3] = value; }
    public SceneObject? Nmap5 { get => _variants[4]; set => _variants[4] = value; }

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
