using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// Where the back key and F1 go. Back ends an edit, closes a list, or goes to the topmost canvas with a
/// <see cref="Canvas.BackAction"/> or a <see cref="Canvas.Modal"/> flag; F1 opens the controls help of the
/// topmost screen that has some, or closes it.
/// </summary>
internal sealed class BackAndHelp
{
    private readonly GameRuntime _runtime;
    private readonly UiSystem _ui;
    private SceneObject? _help;

    public BackAndHelp(GameRuntime runtime, UiSystem ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    public bool IsHelpShown => _help is { IsDestroyed: false };

    public void ToggleHelp()
    {
        if (IsHelpShown)
        {
            _help!.Destroy();
            _help = null;
            return;
        }

        var sorted = _ui.Layout.Sorted;
        string? screenHelp = null;
        (string What, string Keys)[]? screenKeys = null;
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            // A layer over a screen (a briefing card) may bring its own lines and keep the screen's keys.
            if (sorted[i].IsActiveAndEnabled)
            {
                screenHelp ??= sorted[i].Help;
                screenKeys ??= sorted[i].HelpKeys;
            }
        }

        _help = HelpOverlay.Build(_runtime.Scenes.Persistent, screenHelp, screenKeys, _ui.DrivingScreen, _runtime.Input.Bindings, ToggleHelp);
    }

    public void HandleBack(InputState input)
    {
        if (_ui.Fields.Focused is not null)
        {
            _ui.Fields.End();
            input.ConsumeBack();
            return;
        }

        if (_ui.Lists.Open is not null)
        {
            _ui.Lists.Close();
            input.ConsumeBack();
            return;
        }

        var sorted = _ui.Layout.Sorted;
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled || (canvas.BackAction is null && !canvas.Modal))
            {
                continue;
            }

            input.ConsumeBack();
            if (canvas.BackAction is { CanPress: true } back)
            {
                back.Click();
            }

            return;
        }
    }
}
