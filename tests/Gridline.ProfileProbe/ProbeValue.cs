namespace Gridline.ProfileProbe;

/// <summary>One key to write, with the type it is written as.</summary>
internal readonly record struct ProbeValue(string Type, string Key, string Value);
