using System.Globalization;
using System.Text;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>
/// Every scene of the build list in the real window under a burst of random clicks, keys, gamepad
/// sticks and triggers, and typing: the run must end normally with no error logged (component
/// faults, scenes that failed to build) and no crash.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RandomInputTests : IDisposable
{
    private const int Frames = 120;

    // Keys a player mashes: driving, back, confirm, the garage's shortcuts, help, and a gamepad's buttons.
    private static readonly string[] Keys =
    [
        "Up", "Down", "Left", "Right", "W", "S", "Space", "Escape", "Enter", "Tab", "Backspace", "C", "R", "H", "LeftShift", "F1",
        "GamepadA", "GamepadB", "GamepadX", "GamepadY", "GamepadStart", "GamepadBack", "GamepadLeftBumper", "GamepadRightBumper",
        "GamepadDpadUp", "GamepadDpadDown", "GamepadDpadLeft", "GamepadDpadRight",
    ];

    private static readonly string[] Axes = ["Steer", "Throttle", "Brake"];

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("random");

    public RandomInputTests(VirtualDisplay display) => _display = display;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var entry in GameBuildList.Create().Entries)
        {
            data.Add(entry.Name);
        }

        if (data.Count == 0)
        {
            data.Add("");
        }

        return data;
    }

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [MemberData(nameof(Scenes))]
    public void A_scene_survives_random_input(string scene)
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Skip.If(scene.Length == 0, "the game's build list has no scenes yet");
        var script = _folder.File("random.txt");
        File.WriteAllText(script, RandomScript(StableSeed(scene)));

        var (code, p) = DesktopProcess.Run(
            ["--scene", scene, "--data-dir", _folder.DataDir, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--input", script],
            _display.Display,
            TimeSpan.FromSeconds(180));
        using (p)
        {
            Assert.True(code == 0, $"exit code {code}\n{File.ReadAllText(script)}\n{p.Output}");
            foreach (var line in p.Stdout.Split('\n'))
            {
                // A scene a button names that is not built yet is reported by the flow tests; everything else logged as an error is a fault here.
                var fault = line.StartsWith("crit:", StringComparison.Ordinal)
                    || (line.StartsWith("fail:", StringComparison.Ordinal) && !line.Contains("is not in the build list", StringComparison.Ordinal));
                Assert.False(fault, $"{line}\n{p.Output}");
            }
        }
    }

    /// <summary>FNV-1a of the name: string hash codes change per process, and a failure must replay.</summary>
    private static int StableSeed(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)(hash & 0x7FFFFFFF);
    }

    private static string RandomScript(int seed)
    {
        var random = new Random(seed);
        var text = new StringBuilder();
        for (var frame = 3; frame < Frames; frame += 2 + random.Next(4))
        {
            switch (random.Next(7))
            {
                case 0:
                case 1:
                case 2:
                    text.Append(CultureInfo.InvariantCulture, $"at {frame} click {random.Next(1280)} {random.Next(720)}\n");
                    frame++; // a click needs the next frame to release
                    break;
                case 3:
                case 4:
                    // Mostly taps, now and then a key resting down for seconds.
                    var hold = random.Next(8) == 0 ? 60 + random.Next(200) : 1 + random.Next(30);
                    text.Append(CultureInfo.InvariantCulture, $"at {frame} hold {Keys[random.Next(Keys.Length)]} {hold}\n");
                    break;
                case 5:
                    // The stick anywhere in its travel, a trigger part or all the way down.
                    var axis = Axes[random.Next(Axes.Length)];
                    var value = axis == "Steer" ? (random.NextDouble() * 2) - 1 : random.NextDouble();
                    text.Append(CultureInfo.InvariantCulture, $"at {frame} axis {axis} {value:0.###} {1 + random.Next(90)}\n");
                    break;
                default:
                    text.Append(CultureInfo.InvariantCulture, $"at {frame} type Racer{random.Next(100)}\n");
                    break;
            }
        }

        return text.ToString();
    }
}
