namespace Gridline.Platform.Scenes;

/// <summary>The game's one random generator; seed it for reproducible runs.</summary>
public sealed class GameRandom
{
    private System.Random _random;

    /// <summary>Creates a generator with <paramref name="seed"/>, or a time-based one when null.</summary>
    public GameRandom(int? seed = null) => _random = seed is { } s ? new System.Random(s) : new System.Random();

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Seed(int seed) => _random = new System.Random(seed);

    /// <summary>An integer in <paramref name="min"/> … <paramref name="maxExclusive"/> − 1; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in <paramref name="min"/> … <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((float)_random.NextDouble() * (max - min));
}
