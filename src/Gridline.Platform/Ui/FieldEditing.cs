using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// The text field being edited: typing at the caret, Backspace and Delete (a surrogate pair as one),
/// the caret keys, Enter to end. An edit ends when the field is no longer shown, when another widget is
/// pressed, or from code.
/// </summary>
internal sealed class FieldEditing
{
    private char[] _edit = new char[64];
    private long _openedByKey = -1;
    private bool _seen;

    /// <summary>The field with the keyboard focus, or null.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>Gives <paramref name="field"/> the focus with the caret at its end.</summary>
    public void Begin(InputField field)
    {
        Focused = field;
        field.IsFocused = true;
        field.Caret = field.Text.Length;
    }

    /// <summary>As <see cref="Begin"/>, by a key press in frame <paramref name="frame"/>: that Enter does not also end the edit.</summary>
    public void BeginByKey(InputField field, long frame)
    {
        Begin(field);
        _openedByKey = frame;
    }

    public void End()
    {
        var field = Focused;
        Focused = null;

        // A field whose edit was already ended from code has reported it.
        if (field is { IsFocused: true })
        {
            field.EndEdit();
        }
    }

    public void BeginLayout() => _seen = false;

    /// <summary>The layout met <paramref name="f"/>: a field focused from code takes the edit.</summary>
    public void NoteInLayout(InputField f)
    {
        if (!f.IsFocused)
        {
            return;
        }

        if (Focused != f)
        {
            if (Focused is not null)
            {
                Focused.IsFocused = false;
            }

            Focused = f;
        }

        _seen = true;
    }

    /// <summary>Stage 1, before the pointer: an edit whose field the last layout did not show ends.</summary>
    public void EndIfGone()
    {
        if (Focused is not null && !_seen)
        {
            End();
        }
    }

    /// <summary>Stage 1, last: the keys of frame <paramref name="frame"/> edit the focused field.</summary>
    public void Run(InputState input, long frame)
    {
        if (Focused is not null && _openedByKey != frame)
        {
            Edit(Focused, input);
        }
    }

    private void Edit(InputField field, InputState input)
    {
        var text = field.Text;
        var typed = input.TypedCharacters;
        var length = text.Length;
        if (_edit.Length < length + typed.Count)
        {
            _edit = new char[Math.Max(_edit.Length * 2, length + typed.Count)];
        }

        text.CopyTo(0, _edit, 0, length);
        var caret = field.Caret;
        var changed = false;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (char.IsControl(c) || (field.CharacterLimit > 0 && length >= field.CharacterLimit))
            {
                continue;
            }

            Array.Copy(_edit, caret, _edit, caret + 1, length - caret);
            _edit[caret++] = c;
            length++;
            changed = true;
        }

        if (input.WentDown(Key.Backspace) && caret > 0)
        {
            var n = caret >= 2 && char.IsSurrogatePair(_edit[caret - 2], _edit[caret - 1]) ? 2 : 1;
            Array.Copy(_edit, caret, _edit, caret - n, length - caret);
            caret -= n;
            length -= n;
            changed = true;
        }

        if (input.WentDown(Key.Delete) && caret < length)
        {
            var n = caret + 1 < length && char.IsSurrogatePair(_edit[caret], _edit[caret + 1]) ? 2 : 1;
            Array.Copy(_edit, caret + n, _edit, caret, length - caret - n);
            length -= n;
            changed = true;
        }

        caret = MoveCaret(input, caret, length);
        if (changed)
        {
            field.Replace(new string(_edit, 0, length), caret);
        }
        else
        {
            field.Caret = caret;
        }

        if (input.WentDown(Key.Enter))
        {
            End();
        }
    }

    private static int MoveCaret(InputState input, int caret, int length)
    {
        if (input.WentDown(Key.Left))
        {
            caret = Math.Max(0, caret - 1);
        }

        if (input.WentDown(Key.Right))
        {
            caret = Math.Min(length, caret + 1);
        }

        if (input.WentDown(Key.Home))
        {
            caret = 0;
        }

        if (input.WentDown(Key.End))
        {
            caret = length;
        }

        return caret;
    }
}
