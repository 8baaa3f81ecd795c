namespace Zorvik.Desktop.Tests.Rendering;

public sealed class SceneResolutionTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", null, SceneResolution.SoftwareScale)]
    [InlineData("Software Rasterizer", null, SceneResolution.SoftwareScale)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", null, 1f)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.6)", null, 1f)]
    [InlineData(null, null, 1f)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 1f, 1f)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 0.5f, 0.5f)]
    public void The_scene_is_drawn_smaller_only_on_a_software_rasteriser_unless_the_option_says(string? renderer, float? requested, float expected) =>
        Assert.Equal(expected, SceneResolution.Resolve(requested, renderer));

    [Theory]
    [InlineData(720, 1280, 1f, 720, 1280)]
    [InlineData(720, 1280, 0.75f, 540, 960)]
    [InlineData(1, 1, 0.25f, 1, 1)]
    public void The_scene_size_follows_the_window(int width, int height, float scale, int sceneWidth, int sceneHeight) =>
        Assert.Equal((sceneWidth, sceneHeight), SceneResolution.Of(width, height, scale));
}
