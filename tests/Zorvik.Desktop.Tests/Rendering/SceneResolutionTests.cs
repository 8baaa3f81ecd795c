/*
 * Checks how SceneResolution recognises a software renderer by its name and how it scales the
 * window size to the scene size.
 */
namespace Zorvik.Desktop.Tests.Rendering;

public sealed class SceneResolutionTests
{
    /// <summary>
    /// The Radeon name also contains LLVM yet is hardware, so that word alone cannot decide; a null
    /// name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.6)", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_are_told_by_the_renderer_name(string? renderer, bool software) =>
        Assert.Equal(software, SceneResolution.IsSoftwareRasteriser(renderer));

    /// <summary>
    /// 720 by 1280 at 0.75 gives 540 by 960, while 1 by 1 at 0.25 stays at one pixel a side instead
    /// of shrinking to nothing.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, 720, 1280)]
    [InlineData(720, 1280, 0.75f, 540, 960)]
    [InlineData(1, 1, 0.25f, 1, 1)]
    public void The_scene_size_follows_the_window(int width, int height, float scale, int sceneWidth, int sceneHeight) =>
        Assert.Equal((sceneWidth, sceneHeight), SceneResolution.Of(width, height, scale));
}
