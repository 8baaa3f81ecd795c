using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Ui;

public sealed unsafe class FontMetricsTests
{
    /// <summary>The headless measure and the rasteriser the window draws with agree on every letter's advance.</summary>
    [Fact]
    public void The_font_tables_give_the_advances_the_window_draws_with()
    {
        var path = Path.Combine(Resources.ContentRoot, InterfaceFont.FontFile);
        var data = File.ReadAllBytes(path);
        var codepoints = InterfaceFont.Codepoints();
        var metrics = TrueTypeMetrics.Load(path);
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, InterfaceFont.BaseSize, points, codepoints.Length, FontType.Default);
            try
            {
                var differences = new List<string>();
                var compared = 0;
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var drawn = (float)glyphs[i].AdvanceX;
                    var measured = metrics.Advance(metrics.GlyphIndex(codepoints[i]), InterfaceFont.BaseSize);
                    compared += drawn != 0 ? 1 : 0;
                    if (drawn != 0 && drawn != measured)
                    {
                        differences.Add($"U+{codepoints[i]:X4}: drawn {drawn}, measured {measured}");
                    }
                }

                Assert.Empty(differences);
                Assert.True(compared > codepoints.Length / 2, $"only {compared} letters had an advance to compare");
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }
}
