namespace Gridline.Platform.Ads;

/// <summary>What became of the last advert request (for logs and tests; callers never need it).</summary>
public enum AdDecision
{
    /// <summary>No request yet.</summary>
    None,

    /// <summary>A card is on screen.</summary>
    Shown,

    /// <summary>Declined: <see cref="IAdvertising.Initialize"/> has not succeeded.</summary>
    NotInitialized,

    /// <summary>Declined: a card is already on screen.</summary>
    AlreadyShowing,

    /// <summary>Declined: the last card was shown too recently.</summary>
    Paced,

    /// <summary>Declined: there is nothing to promote.</summary>
    NoFill,

    /// <summary>Declined: building the card failed.</summary>
    Failed,
}
