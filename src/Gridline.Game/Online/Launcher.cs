using Gridline.Platform.Scenes;

namespace Gridline.Game.Online;

/// <summary>
/// The online room launcher. For now only the class-wide map choice that the menu sets; the
/// launcher's behaviour arrives with online play.
/// </summary>
public sealed class Launcher : IClassWideState
{
    /// <summary>The online map: 1 "Cairo NET", 20 "Cairo NET Poles".</summary>
    public static int maptag;

    public static void ResetClassWide() => maptag = 0;
}
