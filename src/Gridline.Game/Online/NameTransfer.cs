using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Online;

/// <summary>The player name entry: shows the stored name and stores what the player typed, unchanged.</summary>
public sealed class NameTransfer : Component
{
    // Configured in the scene
    public SceneObject? inputField;
    public SceneObject? textGet;

    /// <summary>The player's name; the configured value is the default when nothing is stored.</summary>
    public string theName = string.Empty;

    /// <inheritdoc />
    public override void Awake()
    {
        theName = Profile.GetString(ProfileKeys.TheName, theName);
        Show();
    }

    /// <summary>Takes the typed text as the name, shows it and stores it (an empty text is stored as empty).</summary>
    public void StoreName()
    {
        theName = inputField?.GetComponent<InputField>()?.Text ?? inputField?.GetComponent<Label>()?.Text ?? string.Empty;
        Show();
        Profile.SetString(ProfileKeys.TheName, theName);
    }

    private void Show()
    {
        if (textGet?.GetComponent<Label>() is { } label)
        {
            label.Text = theName;
        }
    }
}
