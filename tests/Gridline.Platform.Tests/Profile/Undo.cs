namespace Gridline.Platform.Tests.Profile;

/// <summary>Runs an action at the end of a using block, to lift an injected fault.</summary>
public sealed class Undo(Action undo) : IDisposable
{
    public void Dispose() => undo();
}
