using System.Buffers.Binary;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Ui;

public sealed class TrueTypeCheckTests
{
    private static readonly byte[] s_shipped = File.ReadAllBytes(Path.Combine(Resources.ContentRoot, InterfaceFont.FontFile));

    [Fact]
    public void The_shipped_font_passes() => Assert.Null(TrueTypeCheck.ProblemWith(s_shipped));

    [Theory]
    [InlineData("empty")]
    [InlineData("cut after its directory")]
    [InlineData("cut in half")]
    [InlineData("not a font")]
    [InlineData("a table past the end")]
    [InlineData("a glyph past its table")]
    [InlineData("no horizontal metrics")]
    [InlineData("a character map past its table")]
    [InlineData("more map segments than room")]
    public void A_damaged_font_is_refused_before_the_rasteriser_reads_it(string damage)
    {
        var font = (byte[])s_shipped.Clone();
        switch (damage)
        {
            case "empty": font = []; break;
            case "cut after its directory": font = font[..400]; break;
            case "cut in half": font = font[..(font.Length / 2)]; break;
            case "not a font": new Random(7).NextBytes(font); break;
            case "a table past the end": BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Record(font, "glyf") + 12), (uint)font.Length); break;
            case "a glyph past its table": BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "loca") + 4), 0xFFFF); break;
            case "no horizontal metrics": BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "hhea") + 34), 0); break;
            case "a character map past its table": BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Table(font, "cmap") + 8), 0xFFFFFF); break;
            case "more map segments than room": BreakFormat4(font); break;
        }

        Assert.NotNull(TrueTypeCheck.ProblemWith(font));
    }

    private static int Record(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            if (System.Text.Encoding.ASCII.GetString(font, 12 + (i * 16), 4) == tag)
            {
                return 12 + (i * 16);
            }
        }

        throw new InvalidOperationException($"The shipped font has no '{tag}' table.");
    }

    private static int Table(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(font, tag) + 8));

    private static void BreakFormat4(byte[] font)
    {
        var cmap = Table(font, "cmap");
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < count; i++)
        {
            var subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + (i * 8) + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(subtable)) == 4)
            {
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(subtable + 6), 0xFFFE);
                return;
            }
        }

        throw new InvalidOperationException("The shipped font has no format 4 character map.");
    }
}
