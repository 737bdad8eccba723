namespace Gridline.Platform.Scenes;

/// <summary>
/// A class that owns class-wide (static) variables. They live for the whole run and survive scene
/// changes; <see cref="ResetClassWide"/> puts them back to their initial values, as a restart would.
/// </summary>
public interface IClassWideState
{
    /// <summary>Puts every static variable of the class back to its initial value.</summary>
    static abstract void ResetClassWide();
}
