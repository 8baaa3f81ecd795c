namespace Zorvik.Engine.Tests.Rendering;

public sealed class RenderTextureTests
{
    [Theory]
    [InlineData(256, 128, 0, RenderTextureFormat.Default, true)]
    [InlineData(256, 129, 0, RenderTextureFormat.Default, false)]
    [InlineData(256, 128, 24, RenderTextureFormat.Default, false)]
    [InlineData(256, 128, 0, RenderTextureFormat.ARGBHalf, false)]
    public void A_released_temporary_is_reused_only_for_the_same_size_depth_and_format(
        int width, int height, int depthBits, RenderTextureFormat format, bool reused)
    {
        using var host = new HeadlessHost();
        var first = RenderTexture.GetTemporary(256, 128, 0, RenderTextureFormat.Default);
        first.FilterMode = FilterMode.Point;
        RenderTexture.ReleaseTemporary(first);

        var second = RenderTexture.GetTemporary(width, height, depthBits, format);

        Assert.Equal(reused, ReferenceEquals(first, second));
        Assert.Equal(reused ? 1 : 2, RenderTexture.TemporaryCreatedCount);
        Assert.Equal(1, RenderTexture.TemporaryInUseCount);
        Assert.Equal(reused ? 0 : 1, RenderTexture.TemporaryPooledCount);
        Assert.Equal((width, height, depthBits, format), (second.Width, second.Height, second.DepthBits, second.Format));
        Assert.Equal(FilterMode.Bilinear, second.FilterMode);
    }

    [Fact]
    public void Releasing_twice_or_a_texture_not_from_the_pool_is_logged_and_ignored()
    {
        using var host = new HeadlessHost();
        var temporary = RenderTexture.GetTemporary(64, 64);
        RenderTexture.ReleaseTemporary(temporary);
        RenderTexture.ReleaseTemporary(temporary);
        RenderTexture.ReleaseTemporary(new RenderTexture(64, 64));
        RenderTexture.ReleaseTemporary(null);

        Assert.Equal(2, Log.WarningCount);
        Assert.Equal(1, RenderTexture.TemporaryPooledCount);
        Assert.Equal(0, RenderTexture.TemporaryInUseCount);
        Assert.Same(temporary, RenderTexture.GetTemporary(64, 64));
        Assert.NotSame(temporary, RenderTexture.GetTemporary(64, 64));
    }

    [Fact]
    public void The_pool_keeps_a_bounded_number_of_released_textures()
    {
        using var host = new HeadlessHost();
        var textures = new List<RenderTexture>();
        for (var i = 0; i < RenderTexture.MaxPooled + 3; i++)
        {
            textures.Add(RenderTexture.GetTemporary(16 + i, 16));
        }

        foreach (var texture in textures)
        {
            RenderTexture.ReleaseTemporary(texture);
        }

        Assert.Equal(RenderTexture.MaxPooled, RenderTexture.TemporaryPooledCount);
        Assert.True(textures[0].IsDestroyed);
        Assert.False(textures[^1].IsDestroyed);
        Assert.Equal(0, RenderTexture.TemporaryInUseCount);
    }

    [Fact]
    public void Invalid_sizes_are_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => RenderTexture.GetTemporary(0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(10, 10, -1));
    }
}
