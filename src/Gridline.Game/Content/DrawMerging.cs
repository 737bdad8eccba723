namespace Gridline.Game.Content;

/// <summary>
/// Whether content is merged for drawing: a car's shell with its trim and its lamps into one mesh
/// each, the town's matte surfaces into one mesh per quarter. Off only for the benchmarks' naive
/// renderer, which draws every part on its own to compare against; set it before building scenes.
/// </summary>
public static class DrawMerging
{
    /// <summary>True in the game.</summary>
    public static bool Enabled { get; set; } = true;
}
