using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Platform.Ads;

/// <summary>Counts the house advert's game time and unlocks its close button once the delay has passed.</summary>
public sealed class HouseAdCard : Component
{
    // Game time is summed from float frame times; this keeps a whole number of frames that adds up
    // to the delay from falling a rounding error short of it.
    private const double Tolerance = 1e-4;

    private static readonly string[] CountdownTexts = ["Close in 1…", "Close in 2…", "Close in 3…"];

    private double _elapsed;
    private int _shownSeconds = -1;

    /// <summary>Seconds before the card can be closed.</summary>
    public float CloseDelay = 3f;

    /// <summary>The "Close in n…" line.</summary>
    public Label? Countdown;

    /// <summary>The close button; interactable once the delay has passed.</summary>
    public Button? CloseButton;

    /// <summary>Game seconds the card has been up.</summary>
    public double Elapsed => _elapsed;

    /// <summary>True once the card may be closed.</summary>
    public bool CanClose => _elapsed + Tolerance >= CloseDelay;

    /// <summary>The countdown line for <paramref name="secondsLeft"/> (rounded up to whole seconds).</summary>
    public static string CountdownText(double secondsLeft)
    {
        var whole = (int)Math.Ceiling(secondsLeft - Tolerance);
        return whole <= 0 ? "" : whole <= CountdownTexts.Length ? CountdownTexts[whole - 1] : $"Close in {whole}…";
    }

    public override void Update()
    {
        if (CanClose)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        if (CanClose)
        {
            Countdown?.SceneObject.SetActive(false);
            if (CloseButton is not null)
            {
                CloseButton.Interactable = true;
            }

            return;
        }

        var secondsLeft = (int)Math.Ceiling(CloseDelay - _elapsed - Tolerance);
        if (secondsLeft != _shownSeconds && Countdown is not null)
        {
            Countdown.Text = CountdownText(secondsLeft);
            _shownSeconds = secondsLeft;
        }
    }

    /// <summary>Takes the card down, once it may be closed.</summary>
    public void Close()
    {
        if (CanClose)
        {
            SceneObject.Destroy();
        }
    }
}
