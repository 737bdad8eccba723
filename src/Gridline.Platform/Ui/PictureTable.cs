namespace Gridline.Platform.Ui;

/// <summary>A fixed list of picture names, each given the next id as it is added: a game's pictures, registered once.</summary>
public sealed class PictureTable : IPictureSource
{
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);

    /// <summary>How many pictures it holds; their ids are 1 … <see cref="Count"/>.</summary>
    public int Count => _ids.Count;

    /// <summary>Adds the picture <paramref name="name"/> (or finds it, when already added) and returns its id.</summary>
    public int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_ids.TryGetValue(name, out var id))
        {
            id = _ids.Count + 1;
            _ids.Add(name, id);
        }

        return id;
    }

    /// <inheritdoc />
    public int IdOf(string name) => _ids.TryGetValue(name, out var id) ? id : 0;
}
