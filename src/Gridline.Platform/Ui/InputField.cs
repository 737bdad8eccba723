using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>A one-line text entry; focus by click, type, Backspace deletes, Enter ends the edit.</summary>
public sealed class InputField : Widget
{
    private string _text = "";
    private int _caret;
    private bool _isFocused;

    /// <summary>The most characters it holds; 0 for no limit. Set by the scene.</summary>
    public int CharacterLimit;

    /// <summary>Whether a click gives it the focus.</summary>
    public bool Interactable = true;

    /// <summary>Shown dimmed while the text is empty.</summary>
    public string Placeholder = "";

    /// <summary>Text size in reference units.</summary>
    public float FontSize = UiTheme.BodySize;

    /// <summary>Colour of the field's box.</summary>
    public Color4 BackColor = UiTheme.PanelLight;

    /// <summary>Colour of the text.</summary>
    public Color4 TextColor = UiTheme.Text;

    /// <summary>Caret position, 0 … text length.</summary>
    public int Caret
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>True while it has the keyboard focus.</summary>
    public bool IsFocused
    {
        get => _isFocused;
        set
        {
            if (_isFocused != value)
            {
                _isFocused = value;
                SceneObject?.Scene?.Runtime?.Ui.MarkLayoutDirty(); // a field focused from code takes the edit at the next layout
            }
        }
    }

    /// <summary>Raised with the new text when it changes.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an edit ends (Enter or focus lost).</summary>
    public event Action<string>? EditEnded;

    /// <summary>The text, cut to <see cref="CharacterLimit"/>.</summary>
    public string Text
    {
        get => _text;
        set => Replace(value ?? "", _caret);
    }

    /// <summary>Ends the edit and raises <see cref="EditEnded"/>.</summary>
    public void EndEdit()
    {
        IsFocused = false;
        EditEnded?.Invoke(_text);
    }

    /// <summary>Sets text and caret together, so a listener of <see cref="ValueChanged"/> already sees the new caret.</summary>
    internal void Replace(string text, int caret)
    {
        var v = CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;
        var changed = !string.Equals(v, _text, StringComparison.Ordinal);
        _text = v;
        Caret = caret;
        if (changed)
        {
            ValueChanged?.Invoke(v);
        }
    }
}
