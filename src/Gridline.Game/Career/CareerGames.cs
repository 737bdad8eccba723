using Gridline.Game.Profile;

namespace Gridline.Game.Career;

/// <summary>The career's shape: 45 levels in 15 games of three, and the reward car of each game.</summary>
public static class CareerGames
{
    /// <summary>Levels in a game.</summary>
    public const int LevelsPerGame = 3;

    /// <summary>Career levels.</summary>
    public const int LevelCount = ProfileKeys.LevelCount;

    /// <summary>Career games.</summary>
    public const int GameCount = ProfileKeys.CareerGameCount;

    // By game − 1: the car offered once that game is complete.
    private static readonly int[] RewardCars = [4, 9, 11, 12, 13, 14, 15, 16, 18, 19, 20, 22, 25, 27, 28];

    /// <summary>The game level <paramref name="level"/> (1..45) belongs to: ⌈level/3⌉.</summary>
    public static int GameOf(int level) => (level + LevelsPerGame - 1) / LevelsPerGame;

    /// <summary>The first level of game <paramref name="game"/>.</summary>
    public static int FirstLevel(int game) => (LevelsPerGame * game) - (LevelsPerGame - 1);

    /// <summary>The reward car of game <paramref name="game"/>, 1..15.</summary>
    public static int RewardCar(int game) => RewardCars[Family.Slot(game, GameCount)];

    /// <summary>The game whose reward is offered at <paramref name="level"/> (3g+1: 4, 7 … 46), or 0.</summary>
    public static int RewardGameAt(int level)
    {
        var game = (level - 1) / LevelsPerGame;
        return level > 1 && (level - 1) % LevelsPerGame == 0 && Family.Has(game, GameCount) ? game : 0;
    }
}
