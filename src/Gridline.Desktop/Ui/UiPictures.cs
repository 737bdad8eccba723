using Raylib_cs;

namespace Gridline.Desktop.Ui;

/// <summary>
/// The window's UI pictures by id: textures made when the window opened, held under the ids that the
/// registered picture source gives their names. An id with no texture draws as a plain card.
/// </summary>
internal sealed class UiPictures
{
    private Texture2D[] _textures = [];
    private bool[] _upsideDown = [];
    private bool[] _held = [];

    /// <summary>Holds <paramref name="texture"/> under <paramref name="id"/>; render textures are stored upside down.</summary>
    public void Set(int id, Texture2D texture, bool upsideDown)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(id);
        if (id >= _textures.Length)
        {
            var size = Math.Max(id + 1, _textures.Length * 2);
            Array.Resize(ref _textures, size);
            Array.Resize(ref _upsideDown, size);
            Array.Resize(ref _held, size);
        }

        _textures[id] = texture;
        _upsideDown[id] = upsideDown;
        _held[id] = true;
    }

    /// <summary>The texture under <paramref name="id"/>, or false when there is none.</summary>
    public bool TryGet(int id, out Texture2D texture, out bool upsideDown)
    {
        if ((uint)id < (uint)_held.Length && _held[id])
        {
            texture = _textures[id];
            upsideDown = _upsideDown[id];
            return true;
        }

        texture = default;
        upsideDown = false;
        return false;
    }
}
