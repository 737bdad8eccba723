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
            for (var car = 1; car <= 28; car++)
            {
                list.Add(car, TestScenes.CarObject(car), carScene);
            }
        }

        Destination(list, 29, "Garage");
        for (var group = 1; group <= SceneTable.RosterGroups; group++)
        {
            Destination(list, 37 + group, SceneTable.Roster(group).Name);
        }

        Destination(list, SceneTable.LineUp.Index, SceneTable.LineUp.Name);
        Destination(list, 42, "FreeDrive");
        return list;
    }

    private static void Destination(BuildList list, int index, string name)
    {
        var root = RootOf(name);
        list.Add(index, name, ctx => ctx.Create(root));
    }
}
