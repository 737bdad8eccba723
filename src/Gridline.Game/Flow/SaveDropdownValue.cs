using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Flow;

/// <summary>
/// Remembers the settings dropdown's entry. Each change is stored and flushed to durable storage
/// at once, so the choice survives even a killed process.
/// </summary>
public sealed class SaveDropdownValue : Component
{
    /// <summary>The profile key of the selected entry.</summary>
    public const string PrefName = ProfileKeys.OptionValue;

    // Own reference: the dropdown on this object
    private Dropdown? _dropdown;

    public override void Awake()
    {
        _dropdown = GetComponent<Dropdown>();
        if (_dropdown is not null)
        {
            _dropdown.ValueChanged += OnDropdownChanged;
        }
    }

    public override void Start()
    {
        // After every Awake of the scene; a stored entry other than the current one raises a change.
        // A stored index that is no entry counts as unset (the first entry), as SpeedUnits reads it.
        if (_dropdown is not null)
        {
            _dropdown.Value = ProfileRanges.DropdownEntry(_dropdown.Options.Count).Read(Profile, PrefName, 0);
        }
    }

    public override void OnDestroy()
    {
        if (_dropdown is not null)
        {
            _dropdown.ValueChanged -= OnDropdownChanged;
        }
    }

    private void OnDropdownChanged(int index)
    {
        // The entry is read from the dropdown itself, not from the event.
        Profile.SetInt(PrefName, _dropdown!.Value);
        Profile.Flush();
    }
}
