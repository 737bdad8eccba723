using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>A list of entries of which one is selected; a click opens the list, a click on an entry selects it.</summary>
public sealed class Dropdown : Widget
{
    private int _value;
    private bool _isOpen;

    /// <summary>The entries' texts.</summary>
    public List<string> Options { get; } = [];

    /// <summary>Whether the player can open it.</summary>
    public bool Interactable = true;

    /// <summary>Text size of the box and the entries, in reference units.</summary>
    public float FontSize = UiTheme.BodySize;

    /// <summary>Colour of the box and the open list.</summary>
    public Color4 BackColor = UiTheme.PanelLight;

    /// <summary>Colour of the texts.</summary>
    public Color4 TextColor = UiTheme.Text;

    /// <summary>True while the list is open.</summary>
    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            if (_isOpen != value)
            {
                _isOpen = value;
                SceneObject?.Scene?.Runtime?.Ui.MarkLayoutDirty(); // a list opened from code is taken up by the next layout
            }
        }
    }

    /// <summary>Raised with the new index when the selected entry changes.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>The selected entry's index; setting another one raises <see cref="ValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == _value)
            {
                return;
            }

            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Selects entry <paramref name="value"/> (kept within the entries) without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => _value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);

    /// <summary>The selected entry's text, or "" when there are no entries.</summary>
    public string SelectedText => _value < Options.Count ? Options[_value] : "";
}
