namespace Gridline.Platform.Scenes;

/// <summary>What a <see cref="SceneBuilder"/> builds into: the detached scene and a progress report.</summary>
public sealed class SceneBuildContext
{
    private readonly SceneLoad? _load;

    internal SceneBuildContext(Scene scene, SceneLoad? load, TemplateRegistry templates, RuntimeOptions options)
    {
        Scene = scene;
        _load = load;
        Templates = templates;
        Options = options;
    }

    /// <summary>The scene being built; it is not live until attached.</summary>
    public Scene Scene { get; }

    /// <summary>The registered templates, for builders that place copies.</summary>
    public TemplateRegistry Templates { get; }

    /// <summary>How the runtime that will run the scene runs (whether to merge content for drawing, …).</summary>
    public RuntimeOptions Options { get; }

    /// <summary>Creates an object in the scene (as a root, or under <paramref name="parent"/>).</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    /// <summary>Reports how much of the build is done, 0..1; the load shows it as 0..0.9.</summary>
    public void Report(float fractionDone) => _load?.ReportBuild(fractionDone);
}
