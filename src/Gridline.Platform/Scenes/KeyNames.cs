namespace Gridline.Platform.Scenes;

/// <summary>Key names: the stored form (the enum member's name) and the one players read.</summary>
public static class KeyNames
{
    private static readonly Key[] All = Enum.GetValues<Key>();
    private static readonly string[] StoredNames = Enum.GetNames<Key>();
    private static readonly string[] Shown = BuildShown();

    /// <summary>The name stored in the profile and written in input scripts ("W", "Space", "Digit1").</summary>
    public static string Stored(Key key) => Enum.IsDefined(key) ? StoredNames[Array.IndexOf(All, key)] : "";

    /// <summary>The key for a stored name; false (and <see cref="Key.None"/>) for an empty, unknown or numeric text.</summary>
    public static bool TryParse(string? text, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(text) || !char.IsLetter(text[0]))
        {
            return false;
        }

        // Exact names only: Enum.TryParse would also take "1" or "Up,Down".
        for (var i = 0; i < StoredNames.Length; i++)
        {
            if (string.Equals(StoredNames[i], text, StringComparison.OrdinalIgnoreCase))
            {
                key = All[i];
                return key != Key.None;
            }
        }

        return false;
    }

    /// <summary>The name a player reads on a hint or a settings button ("Esc", "Up", "1", "Shift").</summary>
    public static string Display(Key key) => Enum.IsDefined(key) ? Shown[Array.IndexOf(All, key)] : "?";

    private static string[] BuildShown()
    {
        var shown = new string[All.Length];
        for (var i = 0; i < All.Length; i++)
        {
            var k = All[i];
            shown[i] = k switch
            {
                Key.None => "\u2014",
                Key.Escape => "Esc",
                Key.Backspace => "Backspace",
                Key.LeftShift => "Shift",
                Key.LeftControl => "Ctrl",
                Key.LeftAlt => "Alt",
                Key.PageUp => "Page Up",
                Key.PageDown => "Page Down",
                Key.Comma => ",",
                Key.Period => ".",
                Key.Slash => "/",
                Key.Semicolon => ";",
                Key.GamepadA => "A",
                Key.GamepadB => "B",
                Key.GamepadX => "X",
                Key.GamepadY => "Y",
                Key.GamepadStart => "Start",
                Key.GamepadBack => "Back",
                Key.GamepadLeftBumper => "LB",
                Key.GamepadRightBumper => "RB",
                Key.GamepadDpadUp => "D-pad up",
                Key.GamepadDpadDown => "D-pad down",
                Key.GamepadDpadLeft => "D-pad left",
                Key.GamepadDpadRight => "D-pad right",
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
                _ => StoredNames[i],
            };
        }

        return shown;
    }
}
