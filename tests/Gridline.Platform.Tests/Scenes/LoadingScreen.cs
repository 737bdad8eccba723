using System.Collections;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>A loading screen as the menus use one: starts a load and polls it from a routine.</summary>
internal sealed class LoadingScreen(string target) : Component
{
    public SceneLoad? Load { get; private set; }

    public List<float> Seen { get; } = [];

    public bool SawDone { get; private set; }

    public override void Start()
    {
        Load = Scenes.LoadSceneAsync(target);
        StartRoutine(Poll());
    }

    private IEnumerator Poll()
    {
        while (!Load!.IsDone)
        {
            Seen.Add(Load.Progress);
            yield return null;
        }

        SawDone = true;
    }
}
