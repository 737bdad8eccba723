namespace Gridline.Platform.Scenes;

/// <summary>One graphics quality preset; the renderer applies its fields.</summary>
/// <param name="Name">Shown in menus and logs.</param>
/// <param name="ResolutionScale">The 3D view is drawn at this fraction of the window's pixels, then scaled up.</param>
/// <param name="DrawDistance">Objects beyond this many metres from the camera are not drawn.</param>
/// <param name="Shadows">Whether cars cast blob shadows on the ground.</param>
/// <param name="Reflections">Strength of the sky reflection on glossy paint, 0..1.</param>
/// <param name="Fog">Whether distance fog blends far objects into the sky.</param>
/// <param name="Smoothing">How the 3D view's edges are smoothed: 0 not, 1 with its nearest neighbours, 2 also along the edge's length (the UI is drawn crisp on top either way).</param>
/// <param name="Adaptive">True when the renderer moves the resolution scale between <see cref="QualitySettings.AutoScales"/>' ends to hold the frame rate; <paramref name="ResolutionScale"/> is then the sharpest it goes.</param>
public sealed record QualityPreset(string Name, float ResolutionScale, float DrawDistance, bool Shadows, float Reflections, bool Fog, int Smoothing, bool Adaptive = false);
