using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ads;

/// <summary>One house advert: what the card says and its accent colour. The game supplies them.</summary>
/// <param name="Title">The big line, for example the promoted car's name.</param>
/// <param name="Subtitle">The line under it.</param>
/// <param name="Accent">The card's stripe and highlight colour.</param>
public sealed record HouseAdOffer(string Title, string Subtitle, Color4 Accent);
