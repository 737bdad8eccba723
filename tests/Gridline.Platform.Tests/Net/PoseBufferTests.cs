using System.Numerics;
using Gridline.Net.Protocol;
using Gridline.Platform.Net;

namespace Gridline.Platform.Tests.Net;

public class PoseBufferTests
{
    private static Pose At(float x) => new(new Vector3(x, 0, 0), Quaternion.Identity);

    [Theory]
    [InlineData(1.10, 0f)]    // shown 100 ms behind: the first pose
    [InlineData(1.125, 0.5f)] // half way between the poses at 1.00 and 1.05
    [InlineData(1.15, 1f)]    // the newest
    [InlineData(1.20, 2f)]    // 50 ms late: carried on along the last step
    [InlineData(1.50, 6f)]    // long late: carried on for at most 250 ms, then held
    [InlineData(0.50, 0f)]    // before anything: the oldest
    public void A_replica_is_shown_100_ms_behind_between_poses_and_briefly_carried_on_when_one_is_late(double now, float x)
    {
        var buffer = new PoseBuffer();
        buffer.Add(1.00, At(0f));
        buffer.Add(1.05, At(1f));
        Assert.True(buffer.Sample(now, out var pose));
        Assert.Equal(x, pose.Position.X, 3);
    }

    [Fact]
    public void An_older_pose_arriving_late_is_dropped_and_nothing_is_shown_before_the_first()
    {
        var buffer = new PoseBuffer();
        Assert.False(buffer.Sample(1.0, out _));
        buffer.Add(1.05, At(1f));
        buffer.Add(1.00, At(-100f));
        Assert.Equal(1, buffer.Count);
        for (var i = 0; i < 20; i++)
        {
            buffer.Add(1.05 + (0.05 * (i + 1)), At(2f + i));
        }

        Assert.True(buffer.Sample(2.125, out var pose)); // 100 ms behind: between the poses at 2.00 and 2.05
        Assert.Equal(20.5f, pose.Position.X, 3);
    }
}
