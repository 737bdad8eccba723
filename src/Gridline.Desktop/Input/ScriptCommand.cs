using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Input;

/// <summary>One command of an input script.</summary>
/// <param name="Line">The line it came from, for messages.</param>
/// <param name="Frame">The frame (1 = the first) before which it takes effect.</param>
/// <param name="Action">What it does.</param>
/// <param name="Text">The object name (press) or the characters (type).</param>
/// <param name="Key">The held key (hold).</param>
/// <param name="Count">How many frames the key stays down (hold).</param>
/// <param name="Point">The window pixel (click).</param>
public readonly record struct ScriptCommand(int Line, int Frame, ScriptAction Action, string Text, Key Key, int Count, Vector2 Point);
