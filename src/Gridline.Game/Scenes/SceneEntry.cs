using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes;

/// <summary>One row of the <see cref="SceneTable"/>: a scene's build index, name, kind and builder.</summary>
/// <param name="Index">The build index.</param>
/// <param name="Name">The scene name.</param>
/// <param name="Kind">What kind of scene it is.</param>
/// <param name="Builder">What fills the scene; null while the index is only reserved.</param>
public sealed record SceneEntry(int Index, string Name, SceneKind Kind, SceneBuilder? Builder)
{
    /// <summary>True while the scene has its index and name but no builder yet: it is not in the build list.</summary>
    public bool IsReserved => Builder is null;

    /// <inheritdoc />
    public override string ToString() => Name;
}
