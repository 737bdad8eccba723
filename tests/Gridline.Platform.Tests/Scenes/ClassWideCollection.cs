namespace Gridline.Platform.Tests.Scenes;

/// <summary>Tests that touch class-wide (static) state run one at a time, each after the reset.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideCollection
{
    public const string Name = "Class-wide state";
}
