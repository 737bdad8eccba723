using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Race;

/// <summary>Takes down what belongs to opponents not in this race: their riding labels and boards and their minimap dots.</summary>
public sealed class AbsentRacers : Component
{
    /// <summary>Per opponent (index n − 1), the objects that show it.</summary>
    public SceneObject?[][] Shown = [];

    /// <inheritdoc />
    public override void Start()
    {
        var racing = Math.Clamp(RaceDefaults.LastOpponents, 0, RaceFormat.MaxOpponents);
        for (var n = racing + 1; n <= Shown.Length; n++)
        {
            foreach (var o in Shown[n - 1])
            {
                o?.SetActive(false);
            }
        }
    }
}
