namespace Gridline.Platform.Vehicles;

/// <summary>
/// An ordered list of wheel entries, addressed by position from 0. <see cref="Stock"/> is the package's
/// own list of 39 models (entries 0..38) from <see cref="WheelCatalog"/>.
/// </summary>
public sealed class ChangeableWheelList
{
    private readonly WheelEntry[] _entries;

    /// <summary>Creates a list holding <paramref name="models"/> in order.</summary>
    public ChangeableWheelList(IReadOnlyList<WheelModel> models)
    {
        _entries = new WheelEntry[models.Count];
        for (var i = 0; i < _entries.Length; i++)
        {
            _entries[i] = new WheelEntry(models[i]);
        }
    }

    /// <summary>The stock list: entry 0 is the cars' standard wheel, 1..38 the shop's.</summary>
    public static ChangeableWheelList Stock { get; } = new(WheelCatalog.Models);

    /// <summary>The number of entries.</summary>
    public int Count => _entries.Length;

    /// <summary>The entries in order.</summary>
    public IReadOnlyList<WheelEntry> Entries => _entries;

    /// <summary>Entry <paramref name="index"/>; throws outside 0..Count−1.</summary>
    public WheelEntry this[int index] => _entries[index];

    /// <summary>The model of entry <paramref name="index"/>, or false when there is no such entry.</summary>
    public bool TryGetModel(int index, out WheelModel model)
    {
        if ((uint)index < (uint)_entries.Length)
        {
            model = _entries[index].Model;
            return true;
        }

        model = null!;
        return false;
    }
}
