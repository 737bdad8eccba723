using Gridline.Game.Online;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Online;

/// <summary>
/// Puts the launcher's keys where the player's next step is. The name field shows the stored name; with
/// none stored it takes the typing at once and has the focus, and Enter in it saves the name and moves
/// the focus on to Connect. With a name stored, Connect has the focus from the start.
/// </summary>
public sealed class NameEntryFocus : Component
{
    /// <summary>The name entry whose stored name decides where the focus starts (configured).</summary>
    public NameTransfer? Names;

    /// <summary>The name field (configured).</summary>
    public InputField? Field;

    /// <summary>The field's main-action mark, on while no name is stored (configured).</summary>
    public MainAction? FieldMark;

    /// <summary>Connect's main-action mark, on once a name is stored (configured).</summary>
    public MainAction? ConnectMark;

    /// <summary>The name of the Connect button's object, where the focus goes once the name is saved.</summary>
    public string Connect = "";

    /// <inheritdoc />
    public override void Start()
    {
        if (Names is null || Field is null)
        {
            return;
        }

        // Saving an untouched field keeps the name instead of wiping it.
        Field.Text = Names.theName;
        var unnamed = Names.theName.Length == 0;
        FieldMark?.Enabled = unnamed;
        ConnectMark?.Enabled = !unnamed;
        Field.IsFocused = unnamed; // the edit begins at the next layout: the first keys typed are the name
        Field.EditEnded += OnEditEnded;
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        Field?.EditEnded -= OnEditEnded;
    }

    private void OnEditEnded(string text)
    {
        // Only Enter confirms: leaving the field by Tab, the arrows, Esc or a click keeps it unsaved.
        if (Names is null || !Input.WentDown(Key.Enter))
        {
            return;
        }

        Names.StoreName();
        ConnectMark?.Enabled = true;
        Runtime.Ui.FocusOn(Connect);
    }
}
