using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Ui;

/// <summary>A one-scene game whose scene is built by the test through <see cref="UiFactory"/>, with a mouse and a keyboard to drive it.</summary>
internal sealed class UiHarness : IDisposable
{
    private UiHarness(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    public UiSystem Ui => Runtime.Ui;

    public static UiHarness Start(Action<Scene> build, int width = 1280, int height = 720)
    {
        var buildList = new BuildList().Add(0, "UiTest", context => build(context.Scene));
        var runtime = TestRuntime.Start(buildList, "UiTest", beforeStart: r => r.Input.ScreenSize = new Vector2(width, height));
        runtime.Frame();
        return new UiHarness(runtime);
    }

    public T Find<T>(string name) where T : class =>
        Runtime.Scenes.FindAny(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    public RectF RectOf(string name) => Ui.ScreenRect(Runtime.Scenes.FindAny(name)!);

    /// <summary>Moves the pointer to <paramref name="at"/> and runs a frame.</summary>
    public void MoveTo(Vector2 at)
    {
        Runtime.Input.PointerPosition = at;
        Runtime.Frame();
    }

    /// <summary>Pointer button down at <paramref name="at"/> for one frame, then up at <paramref name="releaseAt"/> (the same point by default).</summary>
    public void Click(Vector2 at, Vector2? releaseAt = null)
    {
        Down(at);
        Up(releaseAt ?? at);
    }

    public void Click(string objectName) => Click(RectOf(objectName).Center);

    public void Down(Vector2 at)
    {
        Runtime.Input.PointerPosition = at;
        Runtime.Input.SetPointerButton(true);
        Runtime.Frame();
    }

    public void Up(Vector2 at)
    {
        Runtime.Input.PointerPosition = at;
        Runtime.Input.SetPointerButton(false);
        Runtime.Frame();
    }

    public void Type(string text)
    {
        foreach (var c in text)
        {
            Runtime.Input.Type(c);
        }

        Runtime.Frame();
    }

    /// <summary>Taps <paramref name="key"/>: down for a frame, then up for a frame.</summary>
    public void Tap(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.Frame();
        Runtime.Input.SetKey(key, false);
        Runtime.Frame();
    }

    public void Dispose() => Runtime.Dispose();
}
