using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Desktop.Tests.Support;

/// <summary>Small build lists for in-process tests: a menu with one button that counts its presses.</summary>
internal static class TestScenes
{
    /// <summary>Build index 0 "Menu" (a canvas and the centred button "Buy", 200×80 reference units) and 7 "Shop" (empty).</summary>
    public static BuildList Menu(Action onBuy) => new BuildList()
        .Add(0, "Menu", ctx =>
        {
            var canvas = UiFactory.Canvas(ctx.Scene, "Canvas");
            UiFactory.Button(canvas, "Buy", "Buy", new Vector2(200, 80), Vector2.Zero, onBuy);
            UiFactory.Button(canvas, "Locked", "Locked", new Vector2(200, 80), new Vector2(0, 200), onBuy).Interactable = false;
        })
        .Add(7, "Shop", _ => { });
}
