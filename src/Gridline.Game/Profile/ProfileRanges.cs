using Gridline.Platform.Scenes;

namespace Gridline.Game.Profile;

/// <summary>
/// The range and unset value of every stored or class-wide number that the logic uses as an index
/// or a slot; each reader validates through these, so a profile value outside its range is taken as
/// the key's unset value and the game goes on.
/// </summary>
public static class ProfileRanges
{
    /// <summary>A car number, 1..28 ("CarM", "ONCar", a map's car): unset is car 1, always available.</summary>
    public static readonly StoredRange CarNumber = new(1, ProfileKeys.CarCount, 1);

    /// <summary>A drawn opponent's car number, 1..27 ("CarResi1" … "CarResi5"): unset is car 1.</summary>
    public static readonly StoredRange OpponentCar = new(1, ProfileKeys.OpponentCarCount, 1);

    /// <summary>The roster group of the last roster scene, 1..4 ("PPlay"): unset is group 1.</summary>
    public static readonly StoredRange RosterGroup = new(1, ProfileKeys.RosterGroupCount, 1);

    /// <summary>A roster slot's state, 1 not chosen or 2 chosen ("a1" … "a40"): unset is not chosen.</summary>
    public static readonly StoredRange RosterSlotState = new(1, 2, 1);

    /// <summary>A roster slot, 1..40 (<c>Teast.CarSelected</c>): unset is 0, no car shown yet in this run.</summary>
    public static readonly StoredRange RosterSlot = new(1, ProfileKeys.RosterSlotCount, 0);

    /// <summary>A graphics quality preset index, 0..5 or Auto ("quality"): unset is preset 0.</summary>
    public static readonly StoredRange QualityPreset = new(0, QualitySettings.AutoLevel, 0);

    /// <summary>The highest level reached, 0..45 ("LevelID"): unset is 0, only the first button open.</summary>
    public static readonly StoredRange LevelReached = new(0, ProfileKeys.LevelCount, 0);

    /// <summary>The current career level, 1..45 ("Level"): unset is level 1.</summary>
    public static readonly StoredRange CareerLevel = new(1, ProfileKeys.LevelCount, 1);

    /// <summary>The current career game, 1..15 ("GemeT"): unset is game 1.</summary>
    public static readonly StoredRange CareerGame = new(1, ProfileKeys.CareerGameCount, 1);

    /// <summary>The last reward car accepted, 0..28 ("ONCar"): unset is 0, none accepted.</summary>
    public static readonly StoredRange AcceptedReward = new(0, ProfileKeys.CarCount, 0);

    /// <summary>The reward on offer, 0..15 ("Reset50", besides the reset state 100): unset is 0, nothing pending.</summary>
    public static readonly StoredRange RewardOffer = new(0, ProfileKeys.CareerGameCount, 0);

    /// <summary>The chosen wheel set, 0..38 ("w1"): unset is 0, none chosen.</summary>
    public static readonly StoredRange WheelSet = new(0, ProfileKeys.WheelSetCount, 0);

    /// <summary>A volume in percent, 0..100 ("masterVolume", "effectsVolume"): unset is full volume.</summary>
    public static readonly StoredRange VolumePercent = new(0, 100, 100);

    /// <summary>The stick dead zone in percent, 0..60 ("stickDeadZone"): unset is 15.</summary>
    public static readonly StoredRange DeadZonePercent = new(0, 60, 15);

    /// <summary>The driving camera, 0 chase or 1 near ("chaseView"): unset is the chase view.</summary>
    public static readonly StoredRange ChaseView = new(0, 1, 0);

    /// <summary>The race difficulty, 0..2 ("raceDifficulty"): unset is 1, Normal.</summary>
    public static readonly StoredRange RaceDifficulty = new(0, 2, 1);

    /// <summary>Fullscreen, 0 or 1 ("fullscreen"): unset is a window.</summary>
    public static readonly StoredRange FullscreenFlag = new(0, 1, 0);

    /// <summary>Vsync, 0 or 1 ("vsync"): unset is on.</summary>
    public static readonly StoredRange VSyncFlag = new(0, 1, 1);

    /// <summary>The remembered window width, 640..7680 ("windowWidth"): unset is 0, the size the program opens with.</summary>
    public static readonly StoredRange WindowWidth = new(640, 7680, 0);

    /// <summary>The remembered window height, 360..4320 ("windowHeight"): unset is 0, the size the program opens with.</summary>
    public static readonly StoredRange WindowHeight = new(360, 4320, 0);

    /// <summary>An entry of a dropdown with <paramref name="entries"/> entries ("optionvalue"): unset is the first.</summary>
    public static StoredRange DropdownEntry(int entries) => new(0, Math.Max(0, entries - 1), 0);

    /// <summary>
    /// The ownership of buyable car <paramref name="car"/> ("Car4", "Car9" … "Car28"): <paramref name="car"/> when owned,
    /// and anything else is the unset 0, locked.
    /// </summary>
    public static int Ownership(int car, int stored) => stored == car ? car : 0;
}
