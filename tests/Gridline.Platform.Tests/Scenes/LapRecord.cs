/*
 * Holds static state of several kinds, and ResetClassWide puts each value back to its initial one,
 * so an initializer and its line there must change together.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>Class-wide state that is not a component, with the field kinds the game uses.</summary>
internal sealed class LapRecord : IClassWideState
{
    public static float BestSeconds = 99.5f;
    public static bool Beaten;
    public static int[] Sectors = [30, 30, 40];
    public static LoadSceneMode Mode = LoadSceneMode.Additive;
    private static int _laps = 3;

    public static int Laps { get => _laps; set => _laps = value; }

    public static int Attempts { get; set; }

    public static void ResetClassWide()
    {
        BestSeconds = 99.5f;
        Beaten = false;
        // A new array is made, so elements changed in the old one do not carry over.
        Sectors = [30, 30, 40];
        Mode = LoadSceneMode.Additive;
        _laps = 3;
        Attempts = 0;
    }
}
