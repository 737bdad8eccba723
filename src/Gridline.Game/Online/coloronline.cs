using System.Globalization;
using Gridline.Game.Career;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Online;

#pragma warning disable CS8981 // the scenes bind this all-lower-case name

/// <summary>
/// The online match: after <see cref="Startmy"/> the six computer-driven cars hunt for
/// <see cref="MatchSeconds"/> seconds; a car that lasts gains <see cref="WinCoins"/>, a car destroyed
/// first loses <see cref="LossCoins"/>, once per match manager's life.
/// </summary>
public sealed partial class coloronline : Component
{
    /// <summary>The match length.</summary>
    public const float MatchSeconds = 180f;

    /// <summary>Paid when the time runs out with the car whole.</summary>
    public const int WinCoins = 2000;

    /// <summary>Taken when the car is destroyed first.</summary>
    public const int LossCoins = 3000;

    private const int Running = 2;

    // Configured in the scene
    public SceneObject? StartGam;
    public SceneObject? MyMune;
    public SceneObject? foz;
    public SceneObject? Hsara;
    public SceneObject? s1;
    public Label? uiText;
    public Label? iCoin;

    // The six computer-driven cars, Boles1 … Boles6.
    [Family("Boles", 1, BolesCount)]
    private readonly SceneObject?[] _boles = new SceneObject?[BolesCount];

    /// <summary>The computer-driven cars of a match.</summary>
    public const int BolesCount = 6;

    // Working state
    public float timer;
    public float strtimer;
    public SceneObject? Car1;
    public int Coin;
    public int timemaksb;
    public int holSert;

    private int _shownCoin = int.MinValue;
    private int _shownSeconds = int.MinValue;

    /// <summary>Computer-driven car <paramref name="n"/> (1..6), by reference for the builder.</summary>
    public ref SceneObject? Boles(int n) => ref _boles[Family.Slot(n, _boles.Length)];

    /// <inheritdoc />
    public override void Awake()
    {
        holSert = 0;
        Coin = Profile.GetInt(ProfileKeys.Coin, Coin);
        timer = MatchSeconds;
        StartGam?.SetActive(true);
        MyMune?.SetActive(false);
        // A car destroyed earlier in the run (a bump in a career race counts) starts this match whole.
        PlayerManager.tdmerfenash2 = 0;
        PlayerManager.health2 = HealthBar.Full;
    }

    /// <summary>Starts (or restarts) the match: the start panel goes, the match menu comes.</summary>
    public void Startmy()
    {
        StartGam?.SetActive(false);
        MyMune?.SetActive(true);
        holSert = Running;
    }

    /// <inheritdoc />
    public override void OnTriggerStay(SceneObject other)
    {
        if (string.Equals(other.Tag, RacerTags.Player, StringComparison.Ordinal))
        {
            Car1 = other;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        Profile.SetInt(ProfileKeys.Coin, Coin);
        ShowCoin();

        if (holSert == Running)
        {
            if (Car1 is null || Car1.IsDestroyed)
            {
                return;
            }

            s1?.Transform.SetPositionAndRotation(Car1.Transform.Position, Car1.Transform.Rotation);
            SetDrivers(true);
            strtimer -= Time.DeltaTime;
            ShowTime();
        }
        else
        {
            SetDrivers(false);
            strtimer = timer;
        }

        if (strtimer <= 0f)
        {
            strtimer = 0f;
            holSert = 0;
            if (timemaksb == 0)
            {
                Settle(WinCoins, foz);
            }
        }
        else if (PlayerManager.tdmerfenash2 == 1 && timemaksb == 0)
        {
            strtimer = timer;
            Settle(-LossCoins, Hsara);
            holSert = 0;
        }
    }

    private void Settle(int coins, SceneObject? panel)
    {
        // Saturating: a damaged stored balance near either end must not wrap round into the other.
        Coin = (int)Math.Clamp((long)Coin + coins, int.MinValue, int.MaxValue);
        Log.LogInformation("Match settled: {Coins} coins, balance {Balance}", coins > 0 ? "+" + coins.ToString(CultureInfo.InvariantCulture) : coins.ToString(CultureInfo.InvariantCulture), Coin);
        timemaksb = 1;
        panel?.SetActive(true);
        // Written and flushed now: a crash right after the match keeps its outcome.
        Profile.SetInt(ProfileKeys.Coin, Coin);
        Profile.Flush();
    }

    private void SetDrivers(bool on)
    {
        foreach (var car in _boles)
        {
            if (car?.GetComponent<ComputerDriver>() is { } driver)
            {
                driver.Enabled = on;
            }
        }
    }

    private void ShowCoin()
    {
        if (iCoin is not null && Coin != _shownCoin)
        {
            _shownCoin = Coin;
            iCoin.Text = "Coin :" + Coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowTime()
    {
        var seconds = (int)Math.Round(strtimer, MidpointRounding.AwayFromZero);
        if (uiText is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            uiText.Text = "Time :" + seconds.ToString("0", CultureInfo.InvariantCulture);
        }
    }
}
#pragma warning restore CS8981
