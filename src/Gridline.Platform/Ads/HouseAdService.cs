using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace Gridline.Platform.Ads;

/// <summary>
/// The game's own advertising service: <see cref="Show"/> puts a full-window card promoting one of
/// the offers it was given into the engine's persistent scene, so it stays up across scene changes.
/// The card can be closed after <see cref="CloseDelaySeconds"/> of game time. Like a network
/// without fill it declines requests: before a successful <see cref="Initialize"/>, while a card
/// is up, within <see cref="MinimumInterval"/> of the last card, or with nothing to promote.
/// Nothing here ever throws into the caller.
/// </summary>
public sealed class HouseAdService : IAdvertising
{
    /// <summary>The default pacing: one card every three minutes of game time at most.</summary>
    public static readonly TimeSpan DefaultMinimumInterval = TimeSpan.FromMinutes(3);

    /// <summary>Game seconds before the card can be closed.</summary>
    public const float CloseDelaySeconds = 3f;

    /// <summary>The card's root object in the persistent scene.</summary>
    public const string RootName = "HouseAd";

    /// <summary>The close button's object.</summary>
    public const string CloseButtonName = "HouseAd_Close";

    /// <summary>Drawn above every scene canvas.</summary>
    public const int CanvasSortOrder = 10_000;

    private static readonly Color4 Veil = new(0.02f, 0.03f, 0.05f, 0.88f);

    private readonly GameRuntime _runtime;
    private readonly HouseAdOffer[] _offers;
    private double _lastShownAt = double.NegativeInfinity;
    private int _nextOffer;
    private SceneObject? _card;

    /// <summary>Creates the service for <paramref name="runtime"/>; <paramref name="offers"/> are promoted in turn.</summary>
    public HouseAdService(GameRuntime runtime, IEnumerable<HouseAdOffer> offers, TimeSpan? minimumInterval = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(offers);
        _runtime = runtime;
        _offers = [.. offers];
        MinimumInterval = minimumInterval ?? DefaultMinimumInterval;
    }

    /// <summary>The shortest game time between two cards.</summary>
    public TimeSpan MinimumInterval { get; }

    /// <summary>True once <see cref="Initialize"/> accepted a game identifier.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The game identifier given to <see cref="Initialize"/>.</summary>
    public string? GameId { get; private set; }

    /// <summary>True when cards are marked as test adverts.</summary>
    public bool TestMode { get; private set; }

    /// <summary>What became of the last request.</summary>
    public AdDecision LastDecision { get; private set; }

    /// <summary>Cards shown so far.</summary>
    public int ShownCount { get; private set; }

    /// <summary>True while a card is on screen.</summary>
    public bool IsShowing => _card is { IsDestroyed: false };

    /// <inheritdoc />
    public void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            _runtime.Log.LogWarning("House adverts stay off: no game identifier was configured");
            return;
        }

        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
    }

    /// <inheritdoc />
    public void Show()
    {
        try
        {
            LastDecision = Decide();
            if (LastDecision != AdDecision.Shown)
            {
                _runtime.Log.LogDebug("House advert declined: {Decision}", LastDecision);
                return;
            }

            var offer = _offers[_nextOffer];

            // Offers take turns rather than being drawn, so adverts never disturb the game's seeded random sequence.
            _nextOffer = (_nextOffer + 1) % _offers.Length;
            _card = BuildCard(_runtime.Scenes.Persistent, offer, TestMode);
            _lastShownAt = _runtime.Time.Time;
            ShownCount++;
        }
#pragma warning disable CA1031 // An advert must never break the game that asked for it.
        catch (Exception e)
#pragma warning restore CA1031
        {
            LastDecision = AdDecision.Failed;
            _runtime.Log.LogWarning(e, "House advert could not be shown");
            _card?.Destroy();
            _card = null;
        }
    }

    private AdDecision Decide()
    {
        if (!IsInitialized)
        {
            return AdDecision.NotInitialized;
        }

        if (IsShowing)
        {
            return AdDecision.AlreadyShowing;
        }

        if (_runtime.Time.Time - _lastShownAt < MinimumInterval.TotalSeconds)
        {
            return AdDecision.Paced;
        }

        return _offers.Length == 0 ? AdDecision.NoFill : AdDecision.Shown;
    }

    private static SceneObject BuildCard(Scene scene, HouseAdOffer offer, bool testMode)
    {
        var root = UiFactory.Canvas(scene, RootName, CanvasSortOrder);

        // The veil takes every touch, so nothing behind the card can be pressed while it is up.
        UiFactory.Panel(root, "HouseAd_Veil", Veil, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);

        var card = UiFactory.Panel(root, "HouseAd_Card", UiTheme.Panel, new Vector2(760, 360), Vector2.Zero);
        UiFactory.Panel(card, "HouseAd_Stripe", offer.Accent, new Vector2(760, 12), Vector2.Zero, UiAnchor.Top);
        UiFactory.Label(card, "HouseAd_Badge", testMode ? "TEST ADVERT" : "FROM THE GARAGE", UiTheme.SmallSize,
            new Vector2(360, 30), new Vector2(36, 36), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        UiFactory.Label(card, "HouseAd_Title", offer.Title, UiTheme.TitleSize,
            new Vector2(688, 76), new Vector2(0, 76), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        UiFactory.Label(card, "HouseAd_Subtitle", offer.Subtitle, UiTheme.BodySize,
            new Vector2(688, 64), new Vector2(0, 160), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top);
        UiFactory.Image(card, "HouseAd_Highlight", offer.Accent, new Vector2(120, 6), new Vector2(0, 234),
            raycastTarget: false, anchor: UiAnchor.Top);

        var countdown = UiFactory.Label(card, "HouseAd_Countdown", HouseAdCard.CountdownText(CloseDelaySeconds), UiTheme.BodySize,
            new Vector2(320, 56), new Vector2(36, -28), TextAlign.Left, UiTheme.TextDim, UiAnchor.BottomLeft);

        var logic = new HouseAdCard { CloseDelay = CloseDelaySeconds, Countdown = countdown };
        var close = UiFactory.Button(card, CloseButtonName, "Close", new Vector2(200, 56), new Vector2(-36, -28),
            logic.Close, UiTheme.SecondaryButton, UiAnchor.BottomRight);
        close.Interactable = false;
        logic.CloseButton = close;

        // Keys and gamepad: the focus comes to Close once it unlocks; the back key closes the card and never reaches the game behind.
        MainAction.On(close);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.Modal = true;
        canvas.BackAction = close;
        root.AddComponent(logic);
        return root;
    }
}
