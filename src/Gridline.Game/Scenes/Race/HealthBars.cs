using System.Numerics;
using Gridline.Game.Career;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The player's health in the HUD's corner over the speedometer: a labelled bar for the car's
/// health (<see cref="PlayerManager"/>, which online play loses by) and one for the bodywork
/// (<see cref="pickup"/>). The components write sliders, as they do everywhere; the sliders stay
/// out of sight and a gauge draws each as a bar with its number.
/// </summary>
public sealed record HealthBars(SceneObject Panel, Slider Scrapes, Slider Damage, HealthGauge ScrapesGauge, HealthGauge DamageGauge)
{
    private const float BarWidth = 176f;

    /// <summary>Builds the panel in the bottom-right corner of <paramref name="canvas"/>, over the speedometer.</summary>
    public static HealthBars Build(SceneObject canvas)
    {
        var panel = UiFactory.Panel(canvas, "HealthBars", UiTheme.Panel.WithAlpha(0.8f), new Vector2(200f, 88f), new Vector2(-24f, -126f), UiAnchor.BottomRight);
        var damage = Gauge(panel, "healthBar2", "HEALTH", 6f, 12f, Color4.FromHex(0x37B36B));
        var scrapes = Gauge(panel, "healthBar1", "BODYWORK", 48f, 8f, UiTheme.Accent);
        return new HealthBars(panel, scrapes.Source!, damage.Source!, scrapes, damage);
    }

    /// <summary>Puts the health components on <paramref name="hits"/>, the volume that opponents drive into.</summary>
    public void Bind(SceneObject hits)
    {
        var damage = hits.AddComponent<PlayerManager>();
        damage.healthBar2 = Damage;
        damage.helfansh = DamageGauge.Fill?.SceneObject;
        var scrapes = hits.AddComponent<pickup>();
        scrapes.healthBar1 = Scrapes;
        scrapes.helfansh = ScrapesGauge.Fill?.SceneObject;
    }

    /// <summary>A captioned bar with its number at <paramref name="y"/> on <paramref name="panel"/>, drawn from a hidden slider named <paramref name="sliderName"/>.</summary>
    public static HealthGauge Gauge(SceneObject panel, string sliderName, string caption, float y, float height, Color4 fill)
    {
        var left = new UiAnchor(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiFactory.Label(panel, sliderName + "_Caption", caption, UiTheme.SmallSize, new Vector2(120f, 22f), new Vector2(12f, y), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        var number = UiFactory.Label(panel, sliderName + "_Value", "100", UiTheme.SmallSize, new Vector2(60f, 22f), new Vector2(-12f, y), TextAlign.Right, UiTheme.Text, UiAnchor.TopRight);
        var track = UiFactory.Image(panel, sliderName + "_Track", UiTheme.PanelLight, new Vector2(BarWidth, height), new Vector2(12f, y + 24f), raycastTarget: false, anchor: left);
        track.Roundness = 0.5f;
        var bar = UiFactory.Image(panel, sliderName + "_Fill", fill, new Vector2(BarWidth, height), new Vector2(12f, y + 24f), raycastTarget: false, anchor: left);
        bar.Roundness = 0.5f;

        // The value the health component writes; never drawn, never focused.
        var slider = UiFactory.Slider(panel, sliderName, new Vector2(BarWidth, height), new Vector2(12f, y + 24f), 0f, 100f, 100f, UiAnchor.TopLeft);
        slider.Focusable = false;
        slider.Interactable = false;
        slider.SceneObject.SetActive(false);

        var gauge = panel.AddComponent<HealthGauge>();
        gauge.Source = slider;
        gauge.Fill = bar.SceneObject.GetComponent<UiRect>();
        gauge.Bar = bar;
        gauge.Number = number;
        gauge.Width = BarWidth;
        return gauge;
    }
}
