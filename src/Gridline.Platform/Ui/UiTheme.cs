using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>The game's one palette and type scale: dark blue-grey surfaces with a warm amber accent.</summary>
public static class UiTheme
{
    /// <summary>Full-screen backdrops of menus.</summary>
    public static readonly Color4 Background = Color4.FromHex(0x141A24);

    /// <summary>Panels and cards on the background.</summary>
    public static readonly Color4 Panel = Color4.FromHex(0x1F2835);

    /// <summary>Raised elements on a panel: list rows, secondary buttons, field boxes.</summary>
    public static readonly Color4 PanelLight = Color4.FromHex(0x2C384A);

    /// <summary>The warm accent: primary buttons, slider fill, highlights.</summary>
    public static readonly Color4 Accent = Color4.FromHex(0xF2A516);

    /// <summary>A deeper accent for pressed states and outlines.</summary>
    public static readonly Color4 AccentDark = Color4.FromHex(0xC47F0B);

    /// <summary>Main text on dark surfaces.</summary>
    public static readonly Color4 Text = Color4.FromHex(0xEEF1F5);

    /// <summary>Secondary text, captions, placeholders.</summary>
    public static readonly Color4 TextDim = Color4.FromHex(0x98A3B3);

    /// <summary>Text on an accent fill.</summary>
    public static readonly Color4 TextOnAccent = Color4.FromHex(0x1A1206);

    /// <summary>Controls that cannot be used.</summary>
    public static readonly Color4 Disabled = Color4.FromHex(0x4A5262);

    /// <summary>Destructive actions, failure, damage.</summary>
    public static readonly Color4 Danger = Color4.FromHex(0xD9473B);

    /// <summary>Wins and confirmations.</summary>
    public static readonly Color4 Success = Color4.FromHex(0x43B86C);

    /// <summary>A dimming veil over the scene behind a modal panel.</summary>
    public static readonly Color4 Veil = new(0.03f, 0.05f, 0.08f, 0.72f);

    /// <summary>Screen titles.</summary>
    public const float TitleSize = 52f;

    /// <summary>Section headings.</summary>
    public const float HeadingSize = 34f;

    /// <summary>Body text and button captions.</summary>
    public const float BodySize = 24f;

    /// <summary>Captions and fine print.</summary>
    public const float SmallSize = 18f;

    /// <summary>The primary button: amber with dark text.</summary>
    public static readonly ButtonStyle PrimaryButton = new();

    /// <summary>A secondary button: a raised panel with light text.</summary>
    public static readonly ButtonStyle SecondaryButton = new() { Fill = PanelLight, TextColor = Text };

    /// <summary>A destructive button (sell, quit).</summary>
    public static readonly ButtonStyle DangerButton = new() { Fill = Danger, TextColor = Text };
}
