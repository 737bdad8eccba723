namespace Gridline.Platform.Scenes;

/// <summary>One scene of the build list.</summary>
/// <param name="Index">The build index.</param>
/// <param name="Name">The scene name.</param>
/// <param name="Builder">What fills the scene.</param>
public sealed record BuildEntry(int Index, string Name, SceneBuilder Builder);
