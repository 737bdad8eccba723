using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>Shows the reward display only after a race against the full field of five opponents.</summary>
public sealed class Resencoin5player : Component
{
    // Configured in the scene
    public SceneObject? fozcion;
    public SceneObject? Blabkfoaz;

    /// <summary>Button operation: forget the opponent count, as for a smaller field.</summary>
    public void StopCoin() => ImageCarRasi.StatcCarRise = 0;

    /// <inheritdoc />
    public override void Update()
    {
        var fullField = ImageCarRasi.StatcCarRise == RaceFormat.MaxOpponents;
        if (fullField && arkanRiseing.CoinS == arkanRiseing.ClaimPending)
        {
            fozcion?.SetActive(true);
        }

        if (!fullField)
        {
            fozcion?.SetActive(false);
            Blabkfoaz?.SetActive(true);
        }
    }
}
