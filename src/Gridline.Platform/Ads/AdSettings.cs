namespace Gridline.Platform.Ads;

/// <summary>The game's advertising settings, registered as a service by the program that hosts the game.</summary>
/// <param name="GameId">The game identifier the advertising service knows this game by.</param>
public sealed record AdSettings(string GameId);
