using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Career;

/// <summary>
/// The coin balance on the race screens and the race reward: a claim (<see cref="Coins"/>) pays by the
/// place recorded at the last finish, 1000 … 100 coins, in the first frame in which one is recorded.
/// The balance is loaded once (a stored 0 counts as a fresh 2500) and written back every frame; a paid
/// reward goes to disk at once, as the end panel says it was added.
/// </summary>
public sealed class arkanRiseing : Component, IClassWideState
{
    /// <summary>The balance a fresh (or emptied) profile starts the race screens with.</summary>
    public const int FreshBalance = 2500;

    /// <summary>The value of <see cref="CoinS"/> while a claim is pending.</summary>
    public const int ClaimPending = 1;

    /// <summary>Coins paid for finishing places 1..6.</summary>
    private static readonly int[] RewardByPlace = [1000, 500, 300, 100, 100, 100];

    // Configured in the scene
    public Label? CoinText;

    // Working state

    /// <summary>The balance as loaded and updated here.</summary>
    public int Coin;

    /// <summary>The place the last reward check looked at.</summary>
    public int TahdedCoin;

    // Class-wide

    /// <summary>1 while a reward claim is pending, 0 otherwise.</summary>
    public static int CoinS;

    /// <summary>The reward for finishing place <paramref name="place"/>, 1..6.</summary>
    public static int Reward(int place) => RewardByPlace[Family.Slot(place, RewardByPlace.Length)];

    /// <inheritdoc />
    public static void ResetClassWide() => CoinS = 0;

    /// <summary>Button operation: claim the reward for the last race.</summary>
    public void Coins() => CoinS = ClaimPending;

    /// <inheritdoc />
    public override void Awake()
    {
        Coin = Profile.GetInt(ProfileKeys.Coin, Coin);
        if (Coin == 0)
        {
            Coin = FreshBalance;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        var paid = false;
        if (CoinS == ClaimPending)
        {
            TahdedCoin = WinAndFilad.PlayerStatec;
            if (Family.Has(TahdedCoin, RewardByPlace.Length))
            {
                // A balance near the top of the range stays there rather than wrapping to a debt.
                Coin = (int)Math.Min((long)Coin + Reward(TahdedCoin), int.MaxValue);
                CoinS = 0;
                paid = true;
            }
        }

        CoinText?.SetText(Coin);
        Profile.SetInt(ProfileKeys.Coin, Coin);
        if (paid)
        {
            // The panel says "added to your coins" from now on: a crash in the next second must not take them back.
            Profile.Flush();
        }
    }
}
