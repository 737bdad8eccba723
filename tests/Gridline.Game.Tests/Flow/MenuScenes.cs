using Gridline.Game.Content;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Flow;

/// <summary>The real main menu with stand-ins for the scenes its buttons load and for the car scenes.</summary>
internal static class MenuScenes
{
    /// <summary>The object each stand-in destination holds: the scene name and "_Root".</summary>
    public static string RootOf(string scene) => scene + "_Root";

    public static BuildList Create(SceneBuilder? carScene = null)
    {
        var list = new BuildList().Add(SceneTable.MainMenu);
        if (carScene is null)
        {
            list.AddCarScenes();
        }
        else
        {
            for (var car = 1; car <= CarCatalog.Count; car++)
            {
                list.Add(SceneTable.Car(car), carScene);
            }
        }

        Destination(list, SceneTable.Garage);
        for (var group = 1; group <= SceneTable.RosterGroups; group++)
        {
            Destination(list, SceneTable.Roster(group));
        }

        Destination(list, SceneTable.LineUp);
        Destination(list, SceneTable.FreeDrive);
        Destination(list, SceneTable.OnlineMenu);
        return list;
    }

    private static void Destination(BuildList list, SceneEntry scene)
    {
        var root = RootOf(scene.Name);
        list.Add(scene, ctx => ctx.Create(root));
    }
}
