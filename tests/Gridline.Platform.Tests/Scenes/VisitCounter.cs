using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>A component that counts, class-wide, how many times any copy of it was created.</summary>
internal sealed class VisitCounter : Component, IClassWideState
{
    // Class-wide
    public static int Visits;
    public static string LastScene = "none";

    public string SeenOnAwake { get; private set; } = "";

    public static void ResetClassWide()
    {
        Visits = 0;
        LastScene = "none";
    }

    public override void Awake()
    {
        SeenOnAwake = LastScene;
        Visits++;
    }

    public override void Update() => LastScene = SceneObject.Scene!.Name;
}
