namespace Gridline.Desktop.Tests.Rendering;

/// <summary>Tests that must see no other test's scenes being built at the same time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
