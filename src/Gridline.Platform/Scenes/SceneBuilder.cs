namespace Gridline.Platform.Scenes;

/// <summary>
/// Fills a new scene with objects and components. It may run off the frame loop, so it touches
/// nothing but the context it is given and its own data.
/// </summary>
public delegate void SceneBuilder(SceneBuildContext context);
