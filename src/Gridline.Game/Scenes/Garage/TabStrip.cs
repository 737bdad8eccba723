using Gridline.Game.Customization;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Garage;

/// <summary>
/// A row of tab buttons over a stack of pages: one page shown at a time, its tab lit. The wheel paint's
/// page is drawn by the wheel paint itself, so that tab opens and closes it through its switch instead.
/// </summary>
public sealed class TabStrip : Component
{
    /// <summary>The pages, by tab.</summary>
    public SceneObject?[] Pages = [];

    /// <summary>The tab buttons, by tab.</summary>
    public Button?[] Tabs = [];

    /// <summary>The wheel paint switch, when one tab is the wheel paint.</summary>
    public ColorONWheels? WheelPaintSwitch;

    /// <summary>The wheel paint's tab, or −1.</summary>
    public int WheelPaintTab = -1;

    /// <summary>The tab shown.</summary>
    public int Current { get; private set; }

    /// <summary>Shows tab <paramref name="tab"/>; a tab that does not exist changes nothing.</summary>
    public void Show(int tab)
    {
        if ((uint)tab >= (uint)Pages.Length)
        {
            return;
        }

        Current = tab;
        for (var i = 0; i < Pages.Length; i++)
        {
            if (i != WheelPaintTab)
            {
                Pages[i]?.SetActive(i == tab);
            }

            if (i < Tabs.Length && Tabs[i]?.SceneObject.GetComponent<Image>() is { } face)
            {
                face.Color = i == tab ? UiTheme.Accent : UiTheme.PanelLight;
                if (Tabs[i]!.SceneObject.GetComponentInChildren<Label>() is { } caption)
                {
                    caption.Color = i == tab ? UiTheme.TextOnAccent : UiTheme.Text;
                }
            }
        }

        if (WheelPaintSwitch is not null && WheelPaintTab >= 0)
        {
            if (tab == WheelPaintTab)
            {
                WheelPaintSwitch.Wheels();
            }
            else
            {
                WheelPaintSwitch.CarWheelsGlassStop();
            }
        }
    }

    /// <inheritdoc />
    public override void Awake() => Show(Current);
}
