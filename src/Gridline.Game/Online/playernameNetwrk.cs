using System.Globalization;
using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Online;

/// <summary>The lobby's coin gate: online play starts only with at least <see cref="EntryCoins"/> coins, as read when the lobby opened.</summary>
public sealed class playernameNetwrk : Component
{
    /// <summary>The balance online play asks for; also what a lost match costs.</summary>
    public const int EntryCoins = 3000;

    /// <summary>What a stored balance of exactly 0 is shown as.</summary>
    public const int ZeroShownAs = 2500;

    // Configured in the scene
    public Button? Buttonh;
    public Label? textrede;

    /// <summary>The balance read at creation; its configured value is the read's default.</summary>
    public int Coinh;

    /// <summary>The coins missing to <see cref="EntryCoins"/>.</summary>
    public int coinmains;

    private int _shownMissing;
    private bool _shownReady;
    private bool _shown;

    /// <inheritdoc />
    public override void Awake()
    {
        Coinh = Profile.GetInt(ProfileKeys.Coin, Coinh);
        if (Coinh == 0)
        {
            Coinh = ZeroShownAs;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        // Saturating: a damaged stored balance far below 0 must not wrap round into a negative shortfall.
        coinmains = (int)Math.Min((long)EntryCoins - Coinh, int.MaxValue);
        var ready = Coinh >= EntryCoins;
        if (Buttonh is not null)
        {
            Buttonh.Interactable = ready;
        }

        if (textrede is null)
        {
            return;
        }

        // The text is built only when it changes.
        if (!_shown || ready != _shownReady || (!ready && coinmains != _shownMissing))
        {
            _shown = true;
            _shownReady = ready;
            _shownMissing = coinmains;
            textrede.Text = ready ? "ready" : "Lack of " + coinmains.ToString(CultureInfo.InvariantCulture) + " coins to start";
        }
    }
}
