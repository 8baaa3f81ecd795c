using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Ui;

public sealed unsafe class FontPixelsTests
{
    [Fact]
    public void The_shipped_font_is_rasterised_off_the_window_with_every_letter()
    {
        using var pixels = FontPixels.Rasterise();
        Assert.Null(pixels.Problem);
        Assert.Equal(InterfaceFont.Codepoints().Length, pixels.GlyphCount);
        Assert.True(pixels.Glyphs is not null && pixels.Recs is not null);
        Assert.True(pixels.Atlas.Mipmaps > 1, "the smaller copies are made with the atlas");
    }

    [Theory]
    [InlineData("missing.ttf", null)]
    [InlineData("damaged.ttf", "not a font at all")]
    [InlineData("empty.ttf", "")]
    public void A_missing_or_damaged_font_file_is_a_problem_reported_not_a_crash(string name, string? contents)
    {
        var folder = Directory.CreateTempSubdirectory("zorvik-font-");
        try
        {
            var path = Path.Combine(folder.FullName, name);
            if (contents is not null)
            {
                File.WriteAllText(path, contents);
            }

            using var pixels = FontPixels.Rasterise(path);
            Assert.NotNull(pixels.Problem);
            Assert.Equal(path, pixels.Path);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
