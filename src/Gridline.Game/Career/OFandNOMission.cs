using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>
/// The mission select: shows the panel of the current game and the object of the current level,
/// offers the reward car of each completed game, and resets the career to level 1 on request. The
/// level comes from the profile, or from the last level finish of this run (<see cref="Leve1"/>).
/// </summary>
public sealed partial class OFandNOMission : Component
{
    /// <summary>The value of <see cref="Reset50"/> while a career reset is requested.</summary>
    public const int ResetRequested = 100;

    /// <summary>The value of <see cref="Reset50"/> with nothing pending.</summary>
    public const int NothingPending = 0;

    // Configured in the scene: Geme1 … Geme15, Level1 … Level45 and Imeg1 … Imeg15, reached through
    // Game(g), LevelObject(n) and Image(g).
    [Family("Geme", 1, CareerGames.GameCount)]
    private readonly SceneObject?[] _games = new SceneObject?[CareerGames.GameCount];

    [Family("Level", 1, CareerGames.LevelCount)]
    private readonly SceneObject?[] _levels = new SceneObject?[CareerGames.LevelCount];

    [Family("Imeg", 1, CareerGames.GameCount)]
    private readonly SceneObject?[] _images = new SceneObject?[CareerGames.GameCount];

    private bool _handOverSaved;

    // Working state

    /// <summary>The current game, 1..15.</summary>
    public int GemeT;

    /// <summary>The current level, 1..45; 46 after the last has been won.</summary>
    public int Levels;

    /// <summary>0 nothing pending, g the reward of game g on offer, 100 a reset requested.</summary>
    public int Reset50;

    /// <summary>The last reward car accepted, 0 for none.</summary>
    public int CarONMI;

    /// <summary>Game panel <paramref name="g"/>, 1..15 (<c>Geme1</c> … <c>Geme15</c>).</summary>
    public ref SceneObject? Game(int g) => ref _games[Family.Slot(g, CareerGames.GameCount)];

    /// <summary>Level object <paramref name="n"/>, 1..45 (<c>Level1</c> … <c>Level45</c>).</summary>
    public ref SceneObject? LevelObject(int n) => ref _levels[Family.Slot(n, CareerGames.LevelCount)];

    /// <summary>Reward image <paramref name="g"/>, 1..15 (<c>Imeg1</c> … <c>Imeg15</c>).</summary>
    public ref SceneObject? Image(int g) => ref _images[Family.Slot(g, CareerGames.GameCount)];

    /// <summary>The load: the accepted car, the level (handed over or stored), the game and the offer.</summary>
    public override void Awake()
    {
        // Stored values are checked against their ranges; anything else reads as the key's unset value.
        CarONMI = ProfileRanges.AcceptedReward.Read(Profile, ProfileKeys.ONCar);
        Levels = Leve1.LevelL1;
        if (Leve1.SaveL1 == 0)
        {
            GemeT = ProfileRanges.CareerGame.Valid(Profile.GetInt(ProfileKeys.GemeT, 0), 0);
            Levels = ProfileRanges.CareerLevel.Valid(Profile.GetInt(ProfileKeys.Level, Levels), 0);
        }

        if (GemeT == 0)
        {
            GemeT = 1;
        }

        if (Levels == 0)
        {
            Levels = 1;
        }

        var offer = Profile.GetInt(ProfileKeys.Reset50, NothingPending);
        Reset50 = offer == ResetRequested ? ResetRequested : ProfileRanges.RewardOffer.Valid(offer);
    }

    /// <summary>The refresh, in the order the offer, the panels, the level objects and the reset need.</summary>
    public override void Update()
    {
        Profile.SetInt(ProfileKeys.Reset50, Reset50);
        CheckReward();
        for (var g = 1; g <= CareerGames.GameCount; g++)
        {
            Image(g)?.SetActive(Reset50 == g);
        }

        Profile.SetInt(ProfileKeys.ONCar, CarONMI);
        ShowGame();
        ShowLevel();
        ApplyReset();
        if (!_handOverSaved && Leve1.SaveL1 != 0)
        {
            // A finished level reaches the profile only here: on disk at once, so a crash just after the finish does not take it back.
            _handOverSaved = true;
            Profile.Flush();
        }
    }

    /// <summary>Button: ask for a career reset.</summary>
    public void ReseT() => Reset50 = ResetRequested;

    /// <summary>Button: cancel the reset or close the offer.</summary>
    public void StopReseT() => Reset50 = NothingPending;

    /// <summary>
    /// Accept button of reward <paramref name="game"/> (<c>ImegA1</c> … <c>ImegA15</c>, bound through
    /// <c>AcceptOperation(g)</c>): the reward car becomes the last accepted, and the offer closes.
    /// </summary>
    [OperationFamily("ImegA", 1, CareerGames.GameCount)]
    public void Accept(int game)
    {
        CarONMI = CareerGames.RewardCar(game);
        Reset50 = NothingPending;
    }

    private void CheckReward()
    {
        var game = CareerGames.RewardGameAt(Levels);
        if (game == 0)
        {
            return;
        }

        Reset50 = game;
        Profile.SetInt(ProfileKeys.Reset50, game);
        if (CarONMI == CareerGames.RewardCar(game))
        {
            Reset50 = NothingPending; // reaches the store at the start of the next refresh
        }
    }

    private void ShowGame()
    {
        for (var g = 1; g <= CareerGames.GameCount; g++)
        {
            var current = GemeT == g;
            Game(g)?.SetActive(current);
            if (current)
            {
                Profile.SetInt(ProfileKeys.GemeT, g);
            }
        }
    }

    private void ShowLevel()
    {
        for (var n = 1; n <= CareerGames.LevelCount; n++)
        {
            var current = Levels == n;
            LevelObject(n)?.SetActive(current);
            if (current)
            {
                GemeT = CareerGames.GameOf(n);
                Profile.SetInt(ProfileKeys.Level, n);
            }
        }
    }

    private void ApplyReset()
    {
        if (Reset50 != ResetRequested)
        {
            return;
        }

        for (var g = 1; g <= CareerGames.GameCount; g++)
        {
            Game(g)?.SetActive(g == 1);
        }

        GemeT = 1;
        Profile.SetInt(ProfileKeys.GemeT, 1);
        for (var n = 1; n <= CareerGames.LevelCount; n++)
        {
            LevelObject(n)?.SetActive(n == 1);
        }

        Levels = 1;
        Profile.SetInt(ProfileKeys.Level, 1);
    }
}
