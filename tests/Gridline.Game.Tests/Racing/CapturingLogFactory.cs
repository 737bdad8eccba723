using Gridline.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Tests.Racing;

/// <summary>Hands one <see cref="CapturingLogger"/> to every category, so a journey can read the lines a player's log would show.</summary>
internal sealed class CapturingLogFactory : ILoggerFactory
{
    public CapturingLogger Logger { get; } = new();

    public ILogger CreateLogger(string categoryName) => Logger;

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }
}
