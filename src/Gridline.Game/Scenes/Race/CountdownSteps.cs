using System.Globalization;
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>The big 3, 2, 1 in the middle of the screen, one object a step in the order shown.</summary>
public sealed record CountdownSteps(SceneObject[] Steps)
{
    /// <summary>How many steps the countdown shows.</summary>
    public const int Count = 3;

    /// <summary>Builds the steps under <paramref name="canvas"/>, all hidden.</summary>
    public static CountdownSteps Build(SceneObject canvas)
    {
        var steps = new SceneObject[Count];
        for (var i = 0; i < Count; i++)
        {
            var name = "Nambr" + (i + 1).ToString(CultureInfo.InvariantCulture);
            // High in the sky over the road, clear of the car and of the banner above.
            var step = UiFactory.Label(canvas, name, (Count - i).ToString(CultureInfo.InvariantCulture), 150f, new Vector2(300f, 180f), new Vector2(0f, -140f), TextAlign.Center, UiTheme.Accent);
            step.Shadow = true;
            steps[i] = step.SceneObject;
            steps[i].SetActive(false);
        }

        return new CountdownSteps(steps);
    }

    /// <summary>The 3-2-1 on an object under <paramref name="parent"/>: it counts from when that object comes to life and shows <paramref name="raceHud"/> at the end.</summary>
    public seconds123 AddTo(SceneObject parent, SceneObject raceHud)
    {
        var countdown = parent.AddChild(RaceNames.Countdown).AddComponent<seconds123>();
        countdown.Nambr1 = Steps[0];
        countdown.Nambr2 = Steps[1];
        countdown.Nambr3 = Steps[2];
        countdown.MyMune = raceHud;
        return countdown;
    }
}
