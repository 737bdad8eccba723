using System.Numerics;

namespace Gridline.Platform.Ui;

/// <summary>
/// The one open dropdown list: where its entries are, which one is highlighted (under the pointer, or
/// reached by keys), opening, choosing and closing. A list opened from code is honoured at the next
/// layout; only one list is open at a time.
/// </summary>
internal sealed class DropdownLists
{
    private readonly UiSystem _ui;
    private Vector2 _entryPointer;

    public DropdownLists(UiSystem ui) => _ui = ui;

    /// <summary>The dropdown whose list is open, or null.</summary>
    public Dropdown? Open { get; private set; }

    /// <summary>The highlighted entry of the open list, or −1.</summary>
    public int Entry { get; set; } = -1;

    /// <summary>
    /// Where entry <paramref name="index"/> of <paramref name="dropdown"/>'s list is drawn: rows as tall as
    /// the box, below it, or above it when the window has no room below.
    /// </summary>
    public RectF EntryRect(Dropdown dropdown, int index)
    {
        var box = _ui.Layout.ScreenRect(dropdown.SceneObject);
        var rowHeight = box.Height;
        var total = rowHeight * dropdown.Options.Count;
        var top = box.Bottom;
        var screenHeight = _ui.Layout.ScreenSize.Y;
        if (top + total > screenHeight)
        {
            top = box.Y - total >= 0f ? box.Y - total : MathF.Max(0f, screenHeight - total);
        }

        return new RectF(box.X, top + index * rowHeight, box.Width, rowHeight);
    }

    /// <summary>The entry of <paramref name="d"/>'s list under <paramref name="point"/>, or −1.</summary>
    public int EntryAt(Dropdown d, Vector2 point)
    {
        var count = d.Options.Count;
        if (count == 0)
        {
            return -1;
        }

        var first = EntryRect(d, 0);
        var list = new RectF(first.X, first.Y, first.Width, first.Height * count);
        if (!list.Contains(point) || first.Height <= 0f)
        {
            return -1;
        }

        return Math.Min((int)((point.Y - first.Y) / first.Height), count - 1);
    }

    /// <summary>Opens <paramref name="dropdown"/>'s list (closing any other) with <paramref name="entry"/> highlighted.</summary>
    public void OpenList(Dropdown dropdown, int entry, Vector2 pointer)
    {
        Close();
        dropdown.IsOpen = true;
        Open = dropdown;
        Entry = entry;
        _entryPointer = pointer;
    }

    /// <summary>Closes the list and selects <paramref name="entry"/>.</summary>
    public void Choose(Dropdown list, int entry)
    {
        Close();
        list.Value = entry;
    }

    public void Close()
    {
        if (Open is not null)
        {
            Open.IsOpen = false;
            Open = null;
        }
    }

    /// <summary>The pointer takes over the highlight once it moves; keys leave it where they put it.</summary>
    public void FollowPointer(Vector2 pointer, bool pressed)
    {
        if (Open is not null && (pointer != _entryPointer || pressed))
        {
            _entryPointer = pointer;
            Entry = EntryAt(Open, pointer);
        }
    }

    /// <summary>The layout met <paramref name="d"/>: a list opened or closed from code is taken up here.</summary>
    public void NoteInLayout(Dropdown d, ref bool openSeen)
    {
        if (d.IsOpen)
        {
            if (Open != d)
            {
                Close();
                Open = d;
            }

            openSeen = true;
        }
        else if (d == Open)
        {
            Open = null;
        }
    }
}
