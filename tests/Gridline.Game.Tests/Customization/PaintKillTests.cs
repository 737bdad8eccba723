using System.Globalization;
using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Customization;

/// <summary>
/// A paint is whole on disk: the garage, in its own process, moves the body's and the glass's colour
/// sliders together every frame and is killed with SIGKILL at many moments. The profile opens after
/// every kill, and the six colour keys hold one frame's paint (all the same value).
/// </summary>
public sealed class PaintKillTests : IDisposable
{
    private const float Unwritten = -1f;
    private const float Earlier = 0.005f;

    private readonly TempFolder _folder = new("paint");

    [Fact]
    public async Task A_kill_mid_paint_leaves_one_frames_paint_or_none()
    {
        var random = new Random(4);
        var runs = Enumerable.Range(0, 8).Select(run => KillAndCheck(run, TimeSpan.FromMilliseconds(random.Next(0, 2600)))).ToArray();
        var faults = (await Task.WhenAll(runs)).Where(f => f is not null).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    private async Task<string?> KillAndCheck(int run, TimeSpan delay)
    {
        var path = TempFolder.ProfileIn(_folder.File("run" + run.ToString(CultureInfo.InvariantCulture)));
        using (var earlier = new SqliteProfile(path))
        {
            earlier.SetInt(ProfileKeys.CarM, 1);
            for (var k = 1; k <= 3; k++)
            {
                // An earlier paint of one value, so that every moment of the run has one frame's paint on disk.
                earlier.SetFloat(ProfileKeys.BodyColor(1, k), Earlier);
                earlier.SetFloat(ProfileKeys.GlassColor(1, k), Earlier);
            }
        }

        using (var probe = ProfileProbeProcess.StartPaint(path))
        {
            await probe.WaitForLineAsync("painting", TestRuntime.Patience);
            await Task.Delay(delay);
            probe.Kill();
        }

        using var after = new SqliteProfile(path);
        float[] paint =
        [
            .. Enumerable.Range(1, 3).Select(k => after.GetFloat(ProfileKeys.BodyColor(1, k), Unwritten)),
            .. Enumerable.Range(1, 3).Select(k => after.GetFloat(ProfileKeys.GlassColor(1, k), Unwritten)),
        ];
        return paint.Distinct().Count() == 1
            ? null
            : $"killed {delay.TotalMilliseconds} ms in: body and glass colours {string.Join(", ", paint.Select(v => v.ToString(CultureInfo.InvariantCulture)))}, not one frame's paint";
    }

    public void Dispose() => _folder.Dispose();
}
