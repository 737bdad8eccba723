using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Support;

/// <summary>Questions about the object tree that layout checks ask.</summary>
internal static class UiTree
{
    /// <summary>True when one object is the other or one of its ancestors: a widget may lie inside its own container.</summary>
    public static bool Related(SceneObject a, SceneObject b) => IsWithin(a, b) || IsWithin(b, a);

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
