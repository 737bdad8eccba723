using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Physics;

/// <summary>Writes "enter Car", "stay Car", "exit Car" (prefixed by its volume's name) for every trigger report.</summary>
internal sealed class TriggerLog(List<string> log) : Component
{
    public List<string> Lines { get; } = log;

    /// <summary>Runs after each report, for tests that act inside a hook.</summary>
    public Action<string, SceneObject>? OnReport { get; set; }

    public override void OnTriggerEnter(SceneObject other) => Write("enter", other);

    public override void OnTriggerStay(SceneObject other) => Write("stay", other);

    public override void OnTriggerExit(SceneObject other) => Write("exit", other);

    private void Write(string kind, SceneObject other)
    {
        Lines.Add($"{SceneObject.Name}: {kind} {other.Name}");
        OnReport?.Invoke(kind, other);
    }
}
