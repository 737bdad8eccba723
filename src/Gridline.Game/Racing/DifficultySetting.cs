using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>
/// The race difficulty's dropdown on the settings screen: shows the stored difficulty (Normal when
/// unset or out of range) and stores each change at once; the next race reads it.
/// </summary>
public sealed class DifficultySetting : Component
{
    /// <summary>The dropdown's entries, in the order of <see cref="RaceDifficulty"/>.</summary>
    public static readonly string[] Entries = ["Easy", "Normal", "Hard"];

    private Dropdown? _dropdown;

    /// <inheritdoc />
    public override void Awake()
    {
        _dropdown = GetComponent<Dropdown>();
        if (_dropdown is not null)
        {
            _dropdown.SetValueWithoutNotify((int)FieldPace.Read(Profile));
            _dropdown.ValueChanged += OnChanged;
        }
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (_dropdown is not null)
        {
            _dropdown.ValueChanged -= OnChanged;
        }
    }

    private void OnChanged(int index) => Profile.SetInt(ProfileKeys.RaceDifficulty, ProfileRanges.RaceDifficulty.Valid(_dropdown!.Value));
}
