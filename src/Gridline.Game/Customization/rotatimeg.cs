using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

#pragma warning disable CS8981 // the scenes bind this name as it is
/// <summary>A two-page switch: each page shows the button that leads to the other page.</summary>
public sealed class rotatimeg : Component
{
    // Configured in the scene

    /// <summary>Page 1.</summary>
    public SceneObject? Imeg1;

    /// <summary>Page 2.</summary>
    public SceneObject? Imeg2;

    /// <summary>The button that leads to page 1 (shown on page 2).</summary>
    public SceneObject? B1;

    /// <summary>The button that leads to page 2 (shown on page 1).</summary>
    public SceneObject? B2;

    /// <summary>Shows page 1 and the button to page 2.</summary>
    public void H1()
    {
        Imeg1?.SetActive(true);
        Imeg2?.SetActive(false);
        B2?.SetActive(true);
        B1?.SetActive(false);
    }

    /// <summary>Shows page 2 and the button to page 1.</summary>
    public void H2()
    {
        Imeg1?.SetActive(false);
        Imeg2?.SetActive(true);
        B2?.SetActive(false);
        B1?.SetActive(true);
    }
}
#pragma warning restore CS8981
