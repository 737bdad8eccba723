namespace Gridline.Platform.Scenes;

/// <summary>How a <see cref="GameRuntime"/> runs.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Where scene builders run; tests keep them inline for determinism.</summary>
    public SceneLoading Loading { get; init; } = SceneLoading.Inline;

    /// <summary>Seed of the game's random generator; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Tests set this so that a failing component fails the test instead of being logged.</summary>
    public bool RethrowComponentErrors { get; init; }

    /// <summary>The longest frame time handed to the game; a stall does not become a physics avalanche.</summary>
    public float MaxDeltaTime { get; init; } = 0.1f;

    /// <summary>A monotonic clock in seconds for the profile store's write pacing; the process clock by default.</summary>
    public Func<double>? Clock { get; init; }

    /// <summary>
    /// Whether scene builders merge content for drawing (a car's shell with its trim, scenery into one mesh
    /// per surface and region). True in the game; off only for the benchmarks' naive renderer, which draws
    /// every part on its own to compare against.
    /// </summary>
    public bool MergeDraws { get; init; } = true;
}
