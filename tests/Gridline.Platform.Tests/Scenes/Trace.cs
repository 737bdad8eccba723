namespace Gridline.Platform.Tests.Scenes;

/// <summary>The hook calls of a run, one line each: "frame label.hook".</summary>
internal sealed class Trace
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Add(long frame, string label, string what) => _lines.Add($"{frame} {label}.{what}");

    /// <summary>The lines of one label, for tests that follow a single component.</summary>
    public IReadOnlyList<string> Of(string label) => _lines.Where(line => line.Contains($" {label}.", StringComparison.Ordinal)).ToList();

    public void Clear() => _lines.Clear();
}
