namespace Gridline.Platform.Ui;

/// <summary>
/// What the window draws for the UI this frame, bottom first: made by the engine after the frame's
/// layout, read as it stands by the renderer, which changes nothing.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];

    /// <summary>The commands, bottom first.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => _items.AsSpan(0, Count);

    /// <summary>How many commands there are.</summary>
    public int Count { get; private set; }

    /// <summary>The frame the list was made in.</summary>
    public long Frame { get; internal set; }

    internal void Clear() => Count = 0;

    internal void Add(in UiDrawCommand command)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = command;
    }
}
