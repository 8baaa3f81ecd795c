// Draws the game's launcher icon: a rounded panel holding a three-by-three board, the character sliding
// along its middle row towards the goal. Run as: dotnet run tools/release/Icon.cs -- OUT.png [SIZE]
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

var size = 256;
// With one argument TryParse is not reached and size keeps its default; a size that fails to parse
// or is out of range ends with exit code 2.
if (args.Length is < 1 or > 2
    || (args.Length == 2 && (!int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out size) || size is < 16 or > 1024)))
{
    Console.Error.WriteLine("usage: Icon.cs OUT.png [SIZE from 16 to 1024, default 256]");
    return 2;
}

var pixels = IconPainter.Paint(size);
File.WriteAllBytes(args[0], PngWriter.Encode(size, size, pixels));
return 0;

/// <summary>The icon's shapes, in the interface's own colours (UiPalette and the first world's tiles).</summary>
internal static class IconPainter
{
    private static readonly Rgba Panel = Rgba.From(0.12f, 0.13f, 0.2f);
    private static readonly Rgba Ground = Rgba.From(0.97f, 0.9f, 0.99f);
    private static readonly Rgba Wall = Rgba.From(0.24f, 0.12f, 0.34f);
    private static readonly Rgba Character = Rgba.From(1f, 0.74f, 0.2f);
    private static readonly Rgba Trail = Rgba.From(1f, 0.84f, 0.2f);
    private static readonly Rgba Goal = Rgba.From(0.4f, 0.85f, 0.5f);

    public static Rgba[] Paint(int size)
    {
        // New pixels are all zero, meaning fully transparent, so the area outside the panel's
        // rounded corners stays see-through.
        var pixels = new Rgba[size * size];
        // Shapes are laid out on a 16-unit grid, so the drawing scales with the size; at 256
        // pixels one unit is 16 pixels.
        var unit = size / 16f;

        // Panel, then the board's tiles with one wall tile, the goal, the trail and the character.
        FillRoundRect(pixels, size, 0.5f * unit, 0.5f * unit, 15.5f * unit, 15.5f * unit, 3f * unit, Panel);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Tiles are 3.8 units wide at a pitch of 4.2, leaving gaps of 0.4. The third
                // column runs from 10.4 to 14.2, so its centre is 12.3, where the goal is drawn.
                var left = (2f + column * 4.2f) * unit;
                var top = (2f + row * 4.2f) * unit;
                var colour = row == 0 && column == 2 ? Wall : Ground;
                FillRoundRect(pixels, size, left, top, left + 3.8f * unit, top + 3.8f * unit, 0.8f * unit, colour);
            }
        }

        // Later shapes cover earlier ones, so the character must come after the trail to hide its
        // left end.
        FillCircle(pixels, size, 12.3f * unit, 8f * unit, 1.3f * unit, Goal);
        FillRoundRect(pixels, size, 3.9f * unit, 7.6f * unit, 9.5f * unit, 8.4f * unit, 0.4f * unit, Trail);
        FillCircle(pixels, size, 4f * unit, 8f * unit, 1.5f * unit, Character);
        return pixels;
    }

    private static void FillRoundRect(Rgba[] pixels, int size, float left, float top, float right, float bottom, float radius, Rgba colour)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rounded rectangle, sampled at the pixel's centre for a one-pixel soft edge.
                var px = x + 0.5f;
                var py = y + 0.5f;
                // Distance past the centre line of the nearest corner arc, or zero between those
                // lines, so straight edges and corners share one formula.
                var dx = Math.Max(Math.Max(left + radius - px, px - (right - radius)), 0f);
                var dy = Math.Max(Math.Max(top + radius - py, py - (bottom - radius)), 0f);
                var outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                // Coverage falls from 1 to 0 across one pixel around the edge. For a left edge at
                // 8 with radius 48, the pixel centred at 8.5 has outside = -0.5 and is fully
                // covered, while the one at 7.5 has 0.5 and gets nothing.
                Blend(pixels, size, x, y, colour, Math.Clamp(0.5f - outside, 0f, 1f));
            }
        }
    }

    /// <summary>
    /// With the radius at half the width, the corner centres meet in one point and the rounded
    /// rectangle becomes a circle.
    /// </summary>
    private static void FillCircle(Rgba[] pixels, int size, float centreX, float centreY, float radius, Rgba colour) =>
        FillRoundRect(pixels, size, centreX - radius, centreY - radius, centreX + radius, centreY + radius, radius, colour);

    private static void Blend(Rgba[] pixels, int size, int x, int y, Rgba colour, float coverage)
    {
        // Beyond saving work, this keeps alpha above zero for the division in Mix.
        if (coverage <= 0f)
        {
            return;
        }

        ref var pixel = ref pixels[(y * size) + x];
        var below = pixel.A / 255f;
        // Source-over blending with colour stored unmultiplied by alpha. Half coverage over an
        // empty pixel gives alpha 0.5 and Mix divides by it again, so the edge keeps its full
        // colour instead of darkening.
        var alpha = coverage + (below * (1f - coverage));
        byte Mix(byte over, byte under) => (byte)MathF.Round(((over * coverage) + (under * below * (1f - coverage))) / alpha);
        pixel = new Rgba(Mix(colour.R, pixel.R), Mix(colour.G, pixel.G), Mix(colour.B, pixel.B), (byte)MathF.Round(alpha * 255f));
    }
}

internal readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static Rgba From(float r, float g, float b) => new(ToByte(r), ToByte(g), ToByte(b), 255);

    /// <summary>
    /// Clamps before scaling, so out-of-range input cannot wrap; 0.2 becomes 51.
    /// </summary>
    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}

/// <summary>An 8-bit RGBA PNG: signature, header, one deflated image chunk, end.</summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, Rgba[] pixels)
    {
        // Each row starts with a filter byte, left at 0 for no filtering, followed by four bytes
        // per pixel; a 256-pixel row takes 1025 bytes.
        var raw = new byte[height * (1 + (width * 4))];
        for (var y = 0; y < height; y++)
        {
            var row = y * (1 + (width * 4));
            for (var x = 0; x < width; x++)
            {
                var pixel = pixels[(y * width) + x];
                var at = row + 1 + (x * 4);
                (raw[at], raw[at + 1], raw[at + 2], raw[at + 3]) = (pixel.R, pixel.G, pixel.B, pixel.A);
            }
        }

        using var deflated = new MemoryStream();
        // The compressor must be disposed before the buffer is read, because that writes the final
        // block and checksum; leaveOpen keeps the buffer usable afterwards.
        using (var zlib = new ZLibStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        // The last three bytes stay zero: deflate compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA

        using var png = new MemoryStream();
        // The fixed PNG signature, which must come before any chunk.
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", deflated.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// A chunk is length, type, data and CRC, with big-endian numbers. The length counts the data
    /// alone, so IEND writes 0, while the CRC covers type and data.
    /// </summary>
    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeBytes, data));
        png.Write(word);
    }

    /// <summary>
    /// Standard CRC-32: starts from all ones, folds in one byte per table lookup and inverts the
    /// result.
    /// </summary>
    private static uint Crc(byte[] type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in type.Concat(data))
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Precomputes the effect of eight single-bit CRC steps for each byte value, using the
    /// reflected polynomial, which is why the bits shift right.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
