namespace Gridline.Platform.Tests.Scenes;

/// <summary>The hook calls of a run, one line each: "frame label.hook".</summary>
internal sealed class Trace
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Add(long frame, string label, string what) => _lines.Add($"{frame} {label}.{what}");

    /// <summary>The lines of one label, for tests that follow a single component.</summary>
    public IReadOnlyList<string> Of(string label) => _lines.Where(line => line.Contains($" {label}.", StringComparison.Ordinal)).ToList();

    /// <summary>The lines whose hook is none of <paramref name="hooks"/>, to look at a test's own notes.</summary>
    public IReadOnlyList<string> Without(params string[] hooks) =>
        _lines.Where(line => !hooks.Contains(line[(line.LastIndexOf('.') + 1)..], StringComparer.Ordinal)).ToList();
}
