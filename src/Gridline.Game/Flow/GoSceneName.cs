using System.Collections;
using System.Globalization;
using Gridline.Game.Customization;
using Gridline.Game.Online;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Flow;

/// <summary>
/// The loading screen: a press starts a replacing load of the named scene and shows
/// <see cref="LoadingScreen"/> with a bar and a percentage until the scene is built. Also the
/// menu's switches for the start panel, the paint shop and the online map.
/// </summary>
public sealed class GoSceneName : Component
{
    /// <summary>The load reports up to this progress while building.</summary>
    public const float BuildingProgress = 0.9f;

    // Configured in the scene
    public SceneObject? LoadingScreen;
    public Slider? slider;
    public Label? progressText;

    // Working state: the last percentage written, so the label is formatted only when it moves.
    private float _shownPercent = float.NaN;

    /// <summary>Starts the load routine for <paramref name="scenename"/>; each press starts its own load.</summary>
    public void GOTOSecen(string scenename) => StartRoutine(LoadRoutine(scenename));

    /// <summary>The start panel shows the car from now on (<see cref="PlayStart.StartG"/> = 1).</summary>
    public void HedPlay() => PlayStart.StartG = 1;

    /// <summary>Marks that the paint shop was entered from the menu.</summary>
    public void colorPlay() => ColorPicker.homColor = 1;

    /// <summary>Chooses the online map "Cairo NET".</summary>
    public void mapnet1() => Launcher.maptag = 1;

    /// <summary>Chooses the online map "Cairo NET Poles".</summary>
    public void mapnetpoles2() => Launcher.maptag = 20;

    /// <summary>The label text for a load progress: p × 100 in float, general format, then "%".</summary>
    public static string FormatPercent(float percent) => percent.ToString("G7", CultureInfo.InvariantCulture) + "%";

    /// <summary>Bar fraction for a load progress: 0..1 over the building range.</summary>
    public static float BarFraction(float progress) => Math.Clamp(progress / BuildingProgress, 0f, 1f);

    private IEnumerator LoadRoutine(string scenename)
    {
        // Built inside the frame (a seeded run in a window), the scene reports its steps before this
        // routine's next one: they are shown as they come.
        SceneLoad operation;
        Scenes.InlineBuildProgress += ShowBuildStep;
        try
        {
            operation = Scenes.LoadSceneAsync(scenename);
        }
        finally
        {
            Scenes.InlineBuildProgress -= ShowBuildStep;
        }

        LoadingScreen?.SetActive(true);

        while (!operation.IsDone)
        {
            ShowProgress(BarFraction(operation.Progress));
            yield return null;
        }

        // An unknown or broken scene leaves this one in place: take the loading screen down
        // again so the menu stays usable (the platform has already logged the failure).
        if (operation.Failed)
        {
            LoadingScreen?.SetActive(false);
        }
    }

    private void ShowBuildStep(float progress)
    {
        LoadingScreen?.SetActive(true);
        ShowProgress(BarFraction(progress));
    }

    private void ShowProgress(float p)
    {
        if (slider is not null)
        {
            slider.Value = p;
        }

        var percent = p * 100f;
        if (progressText is not null && !percent.Equals(_shownPercent))
        {
            progressText.Text = FormatPercent(percent);
            _shownPercent = percent;
        }
    }
}
