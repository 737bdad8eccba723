using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Garage;

/// <summary>
/// The coin balance on the main menu. On the very first start, before anything has stored a balance,
/// it stores the starting 2500, so the shop, the race reward and the lobby all begin from the same
/// balance; later a stored balance, 0 included, is left as it is. It only shows the stored balance
/// (the shop and the race reward keep it), formatting it when it changed.
/// </summary>
public sealed class CoinBalance : Component
{
    /// <summary>The balance a new player starts with: the same 2500 the shop's reset and the race reward hand out.</summary>
    public const int StartingBalance = SellCar.ResetBalance;

    // A stored balance is any int; this one only ever comes back for a key never written.
    private const int NeverStored = int.MinValue;

    // Configured in the scene

    /// <summary>The label that shows the balance.</summary>
    public Label? CoinText;

    /// <summary>The first start: a profile that has never held a balance gets the starting one.</summary>
    public override void Awake()
    {
        if (Profile.GetInt(ProfileKeys.Coin, NeverStored) == NeverStored)
        {
            Profile.SetInt(ProfileKeys.Coin, StartingBalance);
        }
    }

    /// <inheritdoc />
    public override void Update() => CoinText?.SetText(Profile.GetInt(ProfileKeys.Coin, StartingBalance));
}
