using System.Buffers.Binary;

namespace Zorvik.Desktop;

/// <summary>
/// Checks a TrueType file's structure before the rasteriser reads it: the rasteriser trusts every offset in the file,
/// so a damaged or truncated font would make it read outside the file and crash the game. Checked: the header, that
/// every table lies inside the file, that the tables the rasteriser reads are there and large enough for their
/// counts, that every glyph's place lies inside the glyph table, and that every character map lies inside its table.
/// </summary>
internal static class TrueTypeCheck
{
    private static readonly string[] s_required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>What is wrong with <paramref name="font"/>, or null when the rasteriser can read it safely.</summary>
    public static string? ProblemWith(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "it is too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x74727565u))
        {
            return "it is not a TrueType font";
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12L + (count * 16L) > font.Length)
        {
            return "its table directory runs past the end of the file";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + (i * 16), 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + (ulong)length > (ulong)font.Length)
            {
                return $"its '{tag}' table runs past the end of the file";
            }

            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        foreach (var tag in s_required)
        {
            if (!tables.ContainsKey(tag))
            {
                return $"it has no '{tag}' table";
            }
        }

        var head = Table(font, tables["head"]);
        var maxp = Table(font, tables["maxp"]);
        var hhea = Table(font, tables["hhea"]);
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36)
        {
            return "its header tables are too short";
        }

        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (metrics == 0 || metrics > glyphs || Table(font, tables["hmtx"]).Length < (metrics * 4L) + ((glyphs - metrics) * 2L))
        {
            return "its horizontal metrics do not match its glyphs";
        }

        return LocationProblem(Table(font, tables["loca"]), tables["glyf"].Length, glyphs, BinaryPrimitives.ReadInt16BigEndian(head[50..]))
            ?? CharacterMapProblem(Table(font, tables["cmap"]));
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) table) => font.Slice(table.Offset, table.Length);

    private static string? LocationProblem(ReadOnlySpan<byte> loca, int glyfLength, int glyphs, short format)
    {
        if (format is not (0 or 1))
        {
            return "its glyph index format is unknown";
        }

        var entry = format == 0 ? 2 : 4;
        if (loca.Length < (glyphs + 1L) * entry)
        {
            return "its glyph index is shorter than its glyphs";
        }

        var previous = 0L;
        for (var i = 0; i <= glyphs; i++)
        {
            long place = format == 0 ? BinaryPrimitives.ReadUInt16BigEndian(loca[(i * 2)..]) * 2L : BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..]);
            if (place < previous || place > glyfLength)
            {
                return "a glyph lies outside its glyph table";
            }

            previous = place;
        }

        return null;
    }

    private static string? CharacterMapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "its character map is too short";
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4L + (count * 8L) > cmap.Length)
        {
            return "its character map runs past its table";
        }

        for (var i = 0; i < count; i++)
        {
            var subtable = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + (i * 8) + 4)..]);
            if (subtable + 8L > cmap.Length)
            {
                return "a character map lies outside its table";
            }

            if (SubtableProblem(cmap[(int)subtable..]) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>The character map formats the rasteriser reads: their length, and the counts it walks, inside the table.</summary>
    private static string? SubtableProblem(ReadOnlySpan<byte> map)
    {
        var format = BinaryPrimitives.ReadUInt16BigEndian(map);
        long length = format switch
        {
            0 or 2 or 4 or 6 => BinaryPrimitives.ReadUInt16BigEndian(map[2..]),
            8 or 10 or 12 or 13 => BinaryPrimitives.ReadUInt32BigEndian(map[4..]),
            14 => BinaryPrimitives.ReadUInt32BigEndian(map[2..]),
            _ => 0,
        };
        if (length > map.Length)
        {
            return "a character map runs past its table";
        }

        long needed = format switch
        {
            0 => 262,
            4 when length >= 14 => 16 + (BinaryPrimitives.ReadUInt16BigEndian(map[6..]) * 4L),
            6 when length >= 10 => 10 + (BinaryPrimitives.ReadUInt16BigEndian(map[8..]) * 2L),
            12 or 13 when length >= 16 => 16 + (BinaryPrimitives.ReadUInt32BigEndian(map[12..]) * 12L),
            4 or 6 or 12 or 13 => long.MaxValue,
            _ => 0,
        };
        return needed > length ? "a character map is shorter than its entries" : null;
    }
}
