using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>A one-line text entry; focus by click, type, Backspace deletes, Enter ends the edit.</summary>
public sealed class InputField : Widget
{
    private string _text = "";

    /// <summary>The most characters it holds; 0 for no limit. Set by the scene.</summary>
    public int CharacterLimit;

    /// <summary>Shown dimmed while the text is empty.</summary>
    public string Placeholder = "";

    /// <summary>Text size in reference units.</summary>
    public float FontSize = UiTheme.BodySize;

    /// <summary>Colour of the field's box.</summary>
    public Color4 BackColor = UiTheme.PanelLight;

    /// <summary>Colour of the text.</summary>
    public Color4 TextColor = UiTheme.Text;

    /// <summary>Caret position, 0 … text length.</summary>
    public int Caret { get; set; }

    /// <summary>True while it has the keyboard focus.</summary>
    public bool IsFocused { get; set; }

    /// <summary>Raised with the new text when it changes.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an edit ends (Enter or focus lost).</summary>
    public event Action<string>? EditEnded;

    /// <summary>The text, cut to <see cref="CharacterLimit"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var v = value ?? "";
            if (CharacterLimit > 0 && v.Length > CharacterLimit)
            {
                v = v[..CharacterLimit];
            }

            if (v == _text)
            {
                return;
            }

            _text = v;
            Caret = Math.Min(Caret, v.Length);
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Ends the edit and raises <see cref="EditEnded"/>.</summary>
    public void EndEdit()
    {
        IsFocused = false;
        EditEnded?.Invoke(_text);
    }
}
