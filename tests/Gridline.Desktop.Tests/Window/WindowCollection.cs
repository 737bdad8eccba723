namespace Gridline.Desktop.Tests.Window;

/// <summary>Window tests share one display and run one at a time: each is a whole game drawing with the CPU.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
