namespace Gridline.Platform.Ui;

/// <summary>The faces of the UI font a draw command names.</summary>
public enum UiFont : byte
{
    /// <summary>Body text.</summary>
    Regular,

    /// <summary>Headings and button captions.</summary>
    Bold,
}
