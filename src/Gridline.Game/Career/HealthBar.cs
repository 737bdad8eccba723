using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Career;

/// <summary>What the two health bars share: a hit costs 10 and is logged as "pickup".</summary>
internal static partial class HealthBar
{
    /// <summary>Health a car starts the run with.</summary>
    public const int Full = 100;

    /// <summary>What one hit costs.</summary>
    public const int Hit = 10;

    /// <summary>The diagnostic line written for each hit.</summary>
    public const string HitMessage = "pickup";

    /// <summary>Takes one hit off <paramref name="health"/>.</summary>
    public static void TakeHit(ref int health, ILogger log)
    {
        health -= Hit;
        LogHit(log);
    }

    /// <summary>Shows <paramref name="health"/> on <paramref name="bar"/>.</summary>
    public static void Show(Slider? bar, int health)
    {
        if (bar is not null)
        {
            bar.Value = health;
        }
    }

    // Compiled once: hits come in mid-race, and a plain LogInformation boxes its arguments on every call.
    [LoggerMessage(Level = LogLevel.Information, Message = HitMessage)]
    private static partial void LogHit(ILogger logger);
}
