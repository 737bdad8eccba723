/*
 * Each case names an action in Damage that overwrites the profile keys listed by the three Build
 * methods. For every scene the test resets the static state, damages a new in-memory profile,
 * takes a snapshot, plays the scene through HostileRun and compares the profile with the snapshot.
 * Faults are gathered over all scenes and asserted once at the end, so one broken scene does not
 * hide the next. A key missing from the Build methods is neither damaged nor checked, so a new
 * profile key has to be added there.
 */
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Hostile;

/// <summary>
/// A profile is outside input: whatever every key the game reads holds (numbers far outside their
/// range, floats that are no numbers, huge or empty texts, a value of the wrong type), every scene of
/// the build list starts, runs idle and under random input without a fault, logs no error, settles
/// instead of loading scenes over and over, and writes back nothing that keeps the profile broken.
/// </summary>
public sealed class DamagedProfileTests : ClassWideTest
{
    /// <summary>
    /// Spent twice per scene: once to let it settle and once to see that nothing more loads.
    /// </summary>
    private const int IdleFrames = 150;
    private const int MonkeyFrames = 150;

    private static readonly string[] FloatKeys = BuildFloatKeys();
    private static readonly string[] StringKeys = BuildStringKeys();
    private static readonly (string Key, StoredRange Range)[] IntKeys = BuildIntKeys();

    /// <summary>
    /// Hands out names and leaves the actions in the dictionary. They are sorted because a
    /// Dictionary promises no order.
    /// </summary>
    public static TheoryData<string> Cases() => new(Damage.Keys.Order(StringComparer.Ordinal));

    /// <summary>
    /// The range cases depend on each key's own limits: a key with range 0 to 100 gets 101 or -1.
    /// Where Max is int.MaxValue, as for Coin, adding 1 wraps to int.MinValue in C#'s default
    /// unchecked arithmetic, which is still out of range.
    /// </summary>
    private static readonly Dictionary<string, Action<IProfileStore>> Damage = new()
    {
        ["ints 0"] = p => AllInts(p, _ => 0),
        ["ints -1"] = p => AllInts(p, _ => -1),
        ["ints one past range"] = p => AllInts(p, r => r.Max + 1),
        ["ints one below range"] = p => AllInts(p, r => r.Min - 1),
        ["ints MaxValue"] = p => AllInts(p, _ => int.MaxValue),
        ["ints MinValue"] = p => AllInts(p, _ => int.MinValue),
        ["floats NaN"] = p => AllFloats(p, float.NaN),
        ["floats +Infinity"] = p => AllFloats(p, float.PositiveInfinity),
        ["floats -Infinity"] = p => AllFloats(p, float.NegativeInfinity),
        ["floats huge"] = p => AllFloats(p, float.MaxValue),
        ["floats -huge"] = p => AllFloats(p, -1e30f),
        ["texts empty"] = p => AllTexts(p, ""),
        ["texts huge"] = p => AllTexts(p, new string('W', 200_000)),
        ["texts garbage"] = p => AllTexts(p, "\0\u202Ekey'; DROP TABLE profile;--\uFFFF"),
        ["texts one key for all"] = p => AllTexts(p, "Enter"),
        ["wrong types"] = p =>
        {
            // Each key is stored under a type its reader does not ask for: ints as text, floats as
            // ints and texts as floats.
            foreach (var (key, _) in IntKeys)
            {
                p.SetString(key, "12");
            }

            foreach (var key in FloatKeys)
            {
                p.SetInt(key, int.MaxValue);
            }

            foreach (var key in StringKeys)
            {
                p.SetFloat(key, float.NaN);
            }
        },
        ["everything at once"] = p =>
        {
            AllInts(p, _ => int.MinValue);
            AllFloats(p, float.NaN);
            AllTexts(p, "");
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_scene_survives_a_damaged_profile(string damage)
    {
        var faults = new List<string>();
        foreach (var entry in GameBuildList.Create().Entries)
        {
            GameTestRuntime.ResetClassWide(); // each scene as a fresh program run on the damaged file
            var profile = new MemoryProfile();
            Damage[damage](profile);
            // Taken after the damage but before HostileRun is constructed, because its constructor
            // starts the game and applies the stored settings. A write made during that start
            // therefore counts as a change.
            var before = Snapshot(profile);
            // The seed depends only on the scene's index, so a failing scene gets the same random
            // input on the next run.
            using var run = new HostileRun(profile, entry.Name, seed: entry.Index + 1);
            try
            {
                run.Idle(IdleFrames);
                // Attached gains a name for each scene attached, so an unchanged count over the
                // second idle stretch means that loading has stopped.
                var settled = run.Attached.Count;
                run.Idle(IdleFrames);
                if (run.Attached.Count != settled)
                {
                    faults.Add($"{entry.Name}: scenes still loading after {IdleFrames} idle frames: {run.Report()}");
                }

                // Comes after the settling check, because random presses may rightly load other
                // scenes.
                run.Monkey(MonkeyFrames);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // The scene is abandoned and the loop goes on to the next one; the using
                // declaration still disposes the run. Assertion exceptions from xUnit are not
                // caught and end the test at once.
                faults.Add($"{entry.Name}: {e}\n{run.Report()}");
                continue;
            }

            if (run.Log.Errors.Count > 0)
            {
                faults.Add($"{entry.Name}: errors logged\n{run.Report()}");
            }

            if (run.NonFinitePositions() is { Count: > 0 } bad)
            {
                faults.Add($"{entry.Name}: positions no number: {string.Join(", ", bad)}");
            }

            // BadWrites is lazy, and AddRange runs it here, after the last frame has been played.
            faults.AddRange(BadWrites(entry.Name, profile, before));
        }

        Assert.True(faults.Count == 0, string.Join("\n\n", faults));
    }

    /// <summary>
    /// The value is computed from each key's range, so one helper serves both the fixed and the
    /// range-relative cases.
    /// </summary>
    private static void AllInts(IProfileStore p, Func<StoredRange, int> value)
    {
        foreach (var (key, range) in IntKeys)
        {
            p.SetInt(key, value(range));
        }
    }

    private static void AllFloats(IProfileStore p, float value)
    {
        foreach (var key in FloatKeys)
        {
            p.SetFloat(key, value);
        }
    }

    private static void AllTexts(IProfileStore p, string value)
    {
        foreach (var key in StringKeys)
        {
            p.SetString(key, value);
        }
    }

    /// <summary>
    /// Covers the int and float keys only, so text keys are damaged but their later contents are
    /// not compared.
    /// </summary>
    private static Dictionary<string, string> Snapshot(IProfileStore p)
    {
        var values = new Dictionary<string, string>();
        foreach (var (key, _) in IntKeys)
        {
            values[key] = Text(p, key);
        }

        foreach (var key in FloatKeys)
        {
            values[key] = Text(p, key);
        }

        return values;
    }

    /// <summary>
    /// Reads the key both as an int and as a float, so a change visible through either getter
    /// alters the text. The defaults stand for a key that cannot be read that way, and the
    /// invariant format keeps the machine's culture out of the comparison.
    /// </summary>
    private static string Text(IProfileStore p, string key) =>
        FormattableString.Invariant($"{p.GetInt(key, 7_777_777)}|{p.GetFloat(key, 7_777_777f)}");

    /// <summary>A value the run changed must be one a reader takes as it is: in its range, or a finite paint component.</summary>
    private static IEnumerable<string> BadWrites(string scene, IProfileStore p, Dictionary<string, string> before)
    {
        foreach (var (key, range) in IntKeys)
        {
            // This default marks a key with no readable int. It differs from int.MinValue, which
            // some of the damage cases store themselves.
            var now = p.GetInt(key, int.MinValue + 1);
            // Untouched keys still hold the planted damage and are skipped. With range 0 to 100
            // and 101 planted, a rewrite to 100 passes and a rewrite to 150 is reported.
            if (Text(p, key) != before[key] && now != int.MinValue + 1 && !range.Contains(now))
            {
                yield return FormattableString.Invariant($"{scene}: wrote {key}={now}, outside {range.Min}..{range.Max}");
            }
        }

        foreach (var key in FloatKeys)
        {
            // The default lies inside 0 to 1, so a key with no readable float is not reported.
            var now = p.GetFloat(key, 0.5f);
            if (Text(p, key) != before[key] && !(float.IsFinite(now) && now is >= 0f and <= 1f))
            {
                yield return FormattableString.Invariant($"{scene}: wrote {key}={now}");
            }
        }
    }

    private static (string, StoredRange)[] BuildIntKeys()
    {
        // Pairs each key with the range used both to derive its damage and to judge what is
        // written back, so a wrong range here weakens both.
        var keys = new List<(string, StoredRange)>
        {
            (ProfileKeys.Coin, new StoredRange(0, int.MaxValue, 0)),
            (ProfileKeys.CarM, ProfileRanges.CarNumber),
            (ProfileKeys.PPlay, ProfileRanges.RosterGroup),
            (ProfileKeys.LevelID, ProfileRanges.LevelReached),
            (ProfileKeys.Quality, ProfileRanges.QualityPreset),
            (ProfileKeys.OptionValue, ProfileRanges.DropdownEntry(2)),
            (ProfileKeys.W1, ProfileRanges.WheelSet),
            (ProfileKeys.GemeT, ProfileRanges.CareerGame),
            (ProfileKeys.Level, ProfileRanges.CareerLevel),
            (ProfileKeys.Reset50, new StoredRange(0, 100, 0)),
            (ProfileKeys.ONCar, ProfileRanges.AcceptedReward),
            (ProfileKeys.MasterVolume, ProfileRanges.VolumePercent),
            (ProfileKeys.EffectsVolume, ProfileRanges.VolumePercent),
            (ProfileKeys.Fullscreen, ProfileRanges.FullscreenFlag),
            (ProfileKeys.VSync, ProfileRanges.VSyncFlag),
            (ProfileKeys.WindowWidth, ProfileRanges.WindowWidth),
            (ProfileKeys.WindowHeight, ProfileRanges.WindowHeight),
            (ProfileKeys.StickDeadZone, ProfileRanges.DeadZonePercent),
        };
        for (var slot = 1; slot <= ProfileKeys.RosterSlotCount; slot++)
        {
            keys.Add((ProfileKeys.Roster(slot), ProfileRanges.RosterSlotState));
        }

        for (var n = 1; n <= ProfileKeys.DrawnOpponentCount; n++)
        {
            keys.Add((ProfileKeys.CarResi(n), ProfileRanges.OpponentCar));
        }

        for (var car = 1; car <= ProfileKeys.CarCount; car++)
        {
            // Only buyable cars get an ownership key in this list.
            if (ProfileKeys.IsBuyableCar(car))
            {
                // The upper limit is the car's own number: for a car numbered 7, values 0 to 7 are
                // accepted and the case one past the range stores 8.
                keys.Add((ProfileKeys.CarOwnership(car), new StoredRange(0, car, 0)));
            }
        }

        return [.. keys];
    }

    private static string[] BuildFloatKeys()
    {
        var keys = new List<string>();
        for (var k = 1; k <= ProfileKeys.PaintComponentCount; k++)
        {
            // Wheel colour has one key per component, shared by all cars, so it is added outside
            // the car loop. Body and glass have one per component and car.
            keys.Add(ProfileKeys.WheelColor(k));
            for (var car = 1; car <= ProfileKeys.CarCount; car++)
            {
                keys.Add(ProfileKeys.BodyColor(car, k));
                keys.Add(ProfileKeys.GlassColor(car, k));
            }
        }

        return [.. keys];
    }

    private static string[] BuildStringKeys()
    {
        var keys = new List<string> { ProfileKeys.TheName };
        // Enumerating the enum brings a newly added action in by itself. Binding slots count from
        // 0, unlike roster slots, which count from 1.
        foreach (var action in Enum.GetValues<InputAction>())
        {
            for (var slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
            {
                keys.Add(ProfileKeys.KeyBinding(action, slot));
            }
        }

        return [.. keys];
    }
}
