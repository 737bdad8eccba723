using Gridline.Game.Content.Tracks;

namespace Gridline.Game.Content.Levels;

/// <summary>
/// A map the career plays on: a course (a closed road of corners, as a race track is) from which the
/// level's start, finish, checkpoints, routes and restart zones are derived, and what is drawn round
/// it: the course's own road and scenery, or the town's streets when the course runs through them.
/// </summary>
/// <param name="Title">What a level card says.</param>
/// <param name="Course">The road the level's volumes and routes are laid on.</param>
/// <param name="Pace">How fast a good driver goes round it on average, m/s: the checkpoint clocks are set from it.</param>
/// <param name="Town">The town drawn instead of the course's own road; null draws the course.</param>
public sealed record LevelMap(string Title, TrackDesign Course, float Pace, CityLayout? Town = null);
