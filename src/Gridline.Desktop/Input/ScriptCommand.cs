using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Input;

/// <summary>One command of an input script.</summary>
/// <param name="Line">The line it came from, for messages.</param>
/// <param name="Frame">The frame (1 = the first) before which it takes effect.</param>
/// <param name="Action">What it does.</param>
/// <param name="Text">The object name (press), the characters (type) or the gamepad axis (axis: one of <see cref="InputScript.Axes"/>).</param>
/// <param name="Key">The held key (hold).</param>
/// <param name="Count">How many frames the key stays down (hold) or the axis stays moved (axis).</param>
/// <param name="Point">The window pixel (click).</param>
/// <param name="Value">Where the axis stands (axis): −1..1 for the stick, 0..1 for a trigger.</param>
public readonly record struct ScriptCommand(int Line, int Frame, ScriptAction Action, string Text, Key Key, int Count, Vector2 Point, float Value = 0f);
