namespace Gridline.Desktop.Input;

/// <summary>What one line of an input script does.</summary>
public enum ScriptAction
{
    /// <summary>Presses the button on the named object through the UI's press path.</summary>
    Press,

    /// <summary>Holds a key down for a number of frames.</summary>
    Hold,

    /// <summary>Pointer down at a window pixel for one frame, up the next.</summary>
    Click,

    /// <summary>Types characters as the keyboard would.</summary>
    Type,

    /// <summary>Holds a gamepad stick or trigger at a value for a number of frames.</summary>
    Axis,
}
