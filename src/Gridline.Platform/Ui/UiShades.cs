using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>The shades of interactive states, shared by every widget so they react alike.</summary>
public static class UiShades
{
    /// <summary>A lighter shade for hover.</summary>
    public static Color4 Hover(Color4 c) => Mix(c, Color4.White.WithAlpha(c.A), 0.14f);

    /// <summary>A darker shade while held down.</summary>
    public static Color4 Pressed(Color4 c) => c.Scaled(0.78f);

    /// <summary>Washed towards the theme's disabled grey and partly transparent.</summary>
    public static Color4 Disabled(Color4 c) => Mix(c, UiTheme.Disabled.WithAlpha(c.A), 0.65f).WithAlpha(c.A * 0.75f);

    /// <summary>Linear mix of <paramref name="a"/> towards <paramref name="b"/> by <paramref name="t"/>.</summary>
    public static Color4 Mix(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>The shade of a control in its current state.</summary>
    public static Color4 ForState(Color4 c, bool usable, bool hovered, bool pressed) =>
        !usable ? Disabled(c) : pressed ? Pressed(c) : hovered ? Hover(c) : c;
}
