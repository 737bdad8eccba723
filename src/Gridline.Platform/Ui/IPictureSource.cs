namespace Gridline.Platform.Ui;

/// <summary>
/// The pictures the UI can show, by name (an <see cref="Image.Picture"/>). The host registers one with
/// <see cref="UiSystem.Pictures"/>; the engine turns each name into the integer id the draw list carries,
/// once per name, and the window draws the picture it holds under that id.
/// </summary>
public interface IPictureSource
{
    /// <summary>The id (1 or more) of the picture named <paramref name="name"/>, or 0 when there is none by that name.</summary>
    int IdOf(string name);
}
