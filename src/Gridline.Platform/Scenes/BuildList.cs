namespace Gridline.Platform.Scenes;

/// <summary>The scenes of the game: build index ↔ scene name ↔ builder.</summary>
public sealed class BuildList
{
    private readonly SortedDictionary<int, BuildEntry> _byIndex = [];
    private readonly Dictionary<string, BuildEntry> _byName = new(StringComparer.Ordinal);

    /// <summary>Every entry in build-index order.</summary>
    public IEnumerable<BuildEntry> Entries => _byIndex.Values;

    /// <summary>The number of scenes.</summary>
    public int Count => _byIndex.Count;

    /// <summary>Adds a scene; index and name must both be new.</summary>
    public BuildList Add(int index, string name, SceneBuilder builder)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var entry = new BuildEntry(index, name, builder);
        if (!_byIndex.TryAdd(index, entry))
        {
            throw new ArgumentException($"Build index {index} is already '{_byIndex[index].Name}'.", nameof(index));
        }

        if (!_byName.TryAdd(name, entry))
        {
            _byIndex.Remove(index);
            throw new ArgumentException($"Scene name '{name}' is already build index {_byName[name].Index}.", nameof(name));
        }

        return this;
    }

    /// <summary>The entry at <paramref name="index"/>, if any.</summary>
    public bool TryGet(int index, out BuildEntry entry) => _byIndex.TryGetValue(index, out entry!);

    /// <summary>The entry named <paramref name="name"/>, if any.</summary>
    public bool TryGet(string name, out BuildEntry entry) => _byName.TryGetValue(name, out entry!);

    /// <summary>Finds a scene by name, or by index when the text is a number.</summary>
    public bool TryResolve(string nameOrIndex, out BuildEntry entry)
    {
        if (TryGet(nameOrIndex, out entry))
        {
            return true;
        }

        return int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index)
            && TryGet(index, out entry);
    }
}
