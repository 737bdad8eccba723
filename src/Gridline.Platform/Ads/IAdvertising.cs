namespace Gridline.Platform.Ads;

/// <summary>
/// An advertising client. Requests are fire-and-forget: a service may decline any of them (no fill,
/// pacing, not ready) and never reports failures by throwing.
/// </summary>
public interface IAdvertising
{
    /// <summary>Prepares the service for the game <paramref name="gameId"/>; <paramref name="testMode"/> marks every advert as a test.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Asks for one advertisement to be shown now; the outcome is not reported.</summary>
    void Show();
}
