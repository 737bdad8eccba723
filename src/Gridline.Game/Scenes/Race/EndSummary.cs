using System.Globalization;
using Gridline.Game.Career;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The end panel's plain words: the place the finish line recorded out of how many raced, and what
/// that place pays, before and after the claim. Coming up, it takes the race screen's own buttons
/// away, so the keys and the gamepad only walk the panel.
/// </summary>
public sealed class EndSummary : Component
{
    private static readonly string[] Ordinals = ["1st", "2nd", "3rd", "4th", "5th", "6th"];

    /// <summary>"You finished 5th of 6".</summary>
    public Label? Result;

    /// <summary>"+100 coins" until the claim, then "100 coins paid".</summary>
    public Label? Amount;

    /// <summary>Shown once the reward is paid.</summary>
    public SceneObject? Claimed;

    /// <summary>Switched off when the panel comes up (the race screen's pause and restart buttons).</summary>
    public SceneObject?[] Hide = [];

    private int _shownPlace = -1;
    private bool _shownPaid;

    /// <inheritdoc />
    public override void OnEnable()
    {
        foreach (var o in Hide)
        {
            o?.SetActive(false);
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        var place = WinAndFilad.PlayerStatec;
        var paid = Claimed is { ActiveInHierarchy: true };
        if (place == _shownPlace && paid == _shownPaid)
        {
            return;
        }

        _shownPlace = place;
        _shownPaid = paid;
        if (place is < 1 or > RaceFormat.Racers)
        {
            Result?.Text = "You finished";
            Amount?.Text = "";
            return;
        }

        var racers = 1 + Math.Clamp(RaceDefaults.LastOpponents, 0, RaceFormat.MaxOpponents);
        Result?.Text = string.Create(CultureInfo.InvariantCulture, $"You finished {Ordinals[place - 1]} of {Math.Max(racers, place)}");
        var coins = arkanRiseing.Reward(place).ToString("N0", CultureInfo.InvariantCulture);
        Amount?.Text = paid ? coins + " coins paid" : "+" + coins + " coins";
    }
}
