namespace OldHouse.Host.Tests;

/// <summary>The surface textures' mipmaps, made on the processor instead of by software GL.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(128, 128, 8)]
    [InlineData(8, 2, 4)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    public void Levels_run_down_to_one_texel_and_the_chain_is_exactly_their_bytes(int w, int h, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        int bytes = 0;
        for (int i = 0, lw = w, lh = h; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) bytes += lw * lh * 4;
        Assert.Equal(bytes, MipChain.Bytes(w, h));
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_texels_above_it()
    {
        // A 4x2 picture: a black and white checker in red, a left-to-right ramp in green, alpha opaque.
        int w = 4, h = 2;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = (byte)((x + y) % 2 == 0 ? 255 : 0);
                px[i + 1] = (byte)(x * 60);
                px[i + 2] = 10;
                px[i + 3] = 255;
            }
        var chain = new byte[MipChain.Bytes(w, h)];
        Assert.Equal((4 * 2 + 2 * 1 + 1 * 1) * 4, chain.Length);
        MipChain.Build(px, w, h, chain);
        Assert.Equal(px, chain[..px.Length]);
        // Level 1 (2x1): the checker averages to grey; green averages (0, 60) and (120, 180).
        Assert.Equal(new byte[] { 128, 30, 10, 255, 128, 150, 10, 255 }, chain[32..40]);
        // Level 2 (1x1): the average of level 1.
        Assert.Equal(new byte[] { 128, 90, 10, 255 }, chain[40..44]);
    }
}
