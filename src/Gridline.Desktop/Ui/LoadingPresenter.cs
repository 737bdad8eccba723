using System.Diagnostics;
using Gridline.Platform.Scenes;
using Raylib_cs;

namespace Gridline.Desktop.Ui;

/// <summary>
/// Draws the UI as it stands while a scene builds inside the frame (a seeded run), so the loading
/// screen's bar moves as in a run that builds scenes aside. It only draws: the game's state, its
/// time and its random draws are those of a run without it.
/// </summary>
internal sealed class LoadingPresenter
{
    // A step sooner than this after the last picture is not drawn: drawing must not slow the build.
    private const long MinGapMs = 30;

    private readonly GameRuntime _runtime;
    private readonly UiRenderer _ui;
    private readonly Stopwatch _sinceLast = new();

    public LoadingPresenter(GameRuntime runtime, UiRenderer ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    public void Present()
    {
        if (_sinceLast.IsRunning && _sinceLast.ElapsedMilliseconds < MinGapMs)
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _runtime.Ui.RefreshDrawList();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _ui.Draw(_runtime, width, height);
        Raylib.EndDrawing();
        _sinceLast.Restart();
    }
}
