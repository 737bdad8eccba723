/*
 * Checks the size, level count and contents of a mipmap chain kept in one byte array, two bytes
 * per pixel, each level directly behind the larger one. The content tests size the array with
 * MipmapChainBytes, copy level 0 to its front and let FillMipmaps write the smaller levels after
 * it.
 */
using Gridline.Desktop.Ui;

namespace Gridline.Desktop.Tests.Ui;

public sealed class UiFontAtlasTests
{
    [Theory]
    [InlineData(2048, 2048, 12)]
    [InlineData(4, 2, 3)]
    [InlineData(3, 1, 2)]
    [InlineData(1, 1, 1)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels)
    {
        var bytes = UiFontAtlas.MipmapChainBytes(width, height, out var counted);

        Assert.Equal(levels, counted);
        var expected = 0;
        // Each side halves rounding down but stops at 1, so 4×2 gives 16 + 4 + 2 = 22 bytes over
        // three levels.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 2;
        }

        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void Each_level_is_the_rounded_average_of_the_two_by_two_above_it_in_both_channels()
    {
        // 4×2 grey/alpha: the left square averages 1, 2, 3, 4 (2.5, rounded up to 3); the right 0, 0, 0, 255 (63.75 → 64).
        byte[] level0 =
        [
            1, 10, 2, 20, 0, 0, 0, 0,
            3, 30, 4, 40, 0, 0, 255, 255,
        ];
        var chain = new byte[UiFontAtlas.MipmapChainBytes(4, 2, out _)];
        level0.CopyTo(chain, 0);

        UiFontAtlas.FillMipmaps(chain, 4, 2);

        Assert.Equal(level0, chain[..16]);
        Assert.Equal(new byte[] { 3, 25, 64, 64 }, chain[16..20]);
        // The 2×1 level halves to 1×1 with its one row counted twice: (3 + 64 + 3 + 64) / 4 and (25 + 64 + 25 + 64) / 4.
        Assert.Equal(new byte[] { 34, 45 }, chain[20..22]);
    }

    [Fact]
    public void An_odd_side_drops_its_last_column_as_the_halved_size_does()
    {
        // The three pixels halve to one: (8 + 16) / 2 = 12 in both channels, and the 200 has no
        // partner. The result sits behind the 6 bytes of level 0.
        byte[] level0 = [8, 8, 16, 16, 200, 200];
        var chain = new byte[UiFontAtlas.MipmapChainBytes(3, 1, out _)];
        level0.CopyTo(chain, 0);

        UiFontAtlas.FillMipmaps(chain, 3, 1);

        Assert.Equal(new byte[] { 12, 12 }, chain[6..8]);
    }
}
