using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The race's pause: Esc or the gamepad's Start opens <see cref="Panel"/> and stops game time (the
/// countdown, physics and every timer with it); Resume or the same key again carries on. The controls
/// help (F1) pauses it too. Leaving the scene by any way puts time back to normal.
/// </summary>
public sealed partial class RacePause : Component
{
    /// <summary>The pause menu, shown while paused.</summary>
    public SceneObject? Panel;

    /// <summary>The main menu's build index, for <see cref="BackToMenu"/>.</summary>
    public int MenuBuildIndex;

    private GameTime? _time;

    /// <summary>True while the race is paused.</summary>
    public bool Paused { get; private set; }

    /// <inheritdoc />
    public override void Awake()
    {
        _time = Time;
        Show(false);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (Input.PauseWentDown)
        {
            Show(!Paused);
        }
        else if (!Paused && Runtime.Ui.IsHelpShown)
        {
            // The controls help covers the race: reading it costs no race time. The pause menu waits under
            // the card, so closing the help leaves the player a Resume away from racing.
            Show(true);
        }
    }

    /// <summary>Button operation: pauses the race.</summary>
    public void Pause() => Show(true);

    /// <summary>Button operation: carries on racing.</summary>
    public void Resume() => Show(false);

    /// <summary>Button operation: runs the race again from the grid.</summary>
    public void Restart()
    {
        Show(false);
        Scenes.LoadScene(Scenes.ActiveSceneBuildIndex);
    }

    /// <summary>Button operation: leaves the race for the main menu.</summary>
    public void BackToMenu()
    {
        Show(false);
        Scenes.LoadScene(MenuBuildIndex);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (_time is not null)
        {
            _time.TimeScale = 1f;
        }
    }

    private void Show(bool paused)
    {
        if (paused != Paused)
        {
            LogPause(Log, paused ? "paused" : "resumed");
        }

        Paused = paused;
        if (_time is not null)
        {
            _time.TimeScale = paused ? 0f : 1f;
        }
        Panel?.SetActive(paused);
    }

    // Compiled once; a line a change, so a test or a bug report can tell when the race stopped.
    [LoggerMessage(Level = LogLevel.Information, Message = "Race {State}")]
    private static partial void LogPause(ILogger logger, string state);
}
