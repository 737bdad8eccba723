using System.Numerics;
using Gridline.Game.Career;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>The player's two health bars: scrapes (<see cref="pickup"/>) and damage (<see cref="PlayerManager"/>).</summary>
public sealed record HealthBars(SceneObject Panel, Slider Scrapes, Slider Damage)
{
    /// <summary>Builds the bars under <paramref name="parent"/>.</summary>
    public static HealthBars Build(SceneObject parent)
    {
        var panel = UiFactory.Panel(parent, "HealthBars", UiTheme.Background.WithAlpha(0.55f), new Vector2(112f, 30f), WorldLabel.Parked, new UiAnchor(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f)));
        return new HealthBars(panel, Bar(panel, "healthBar1", 5f, UiTheme.Accent), Bar(panel, "healthBar2", 17f, Color4.FromHex(0x37B36B)));
    }

    /// <summary>Puts the health components on <paramref name="hits"/>, the volume that opponents drive into.</summary>
    public void Bind(SceneObject hits)
    {
        var damage = hits.AddComponent<PlayerManager>();
        damage.healthBar2 = Damage;
        damage.helfansh = Damage.SceneObject;
        var scrapes = hits.AddComponent<pickup>();
        scrapes.healthBar1 = Scrapes;
        scrapes.helfansh = Scrapes.SceneObject;
    }

    private static Slider Bar(SceneObject parent, string name, float y, Color4 fill)
    {
        // Drawn as a usable slider for full colour; the health bars write their value every frame, so a drag changes nothing.
        var slider = UiFactory.Slider(parent, name, new Vector2(96f, 8f), new Vector2(0f, y), 0f, 100f, 100f, UiAnchor.Top);
        slider.FillColor = fill;
        slider.Focusable = false;
        return slider;
    }
}
