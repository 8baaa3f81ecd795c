using System.Runtime.ExceptionServices;
using Raylib_cs;
using Zorvik.Engine;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Zorvik.Desktop;

/// <summary>
/// The interface font's glyphs rasterised into one atlas image, all in
/// memory: nothing here needs the window, so it is made on a worker thread while the window opens, and
/// <see cref="FontAtlas"/> then uploads it as the texture in one go.
/// </summary>
internal sealed unsafe class FontPixels : IDisposable
{
    /// <summary>A font file larger than this is not loaded; the shipped one is well under a megabyte.</summary>
    public const long MaxFileBytes = 32L << 20;

    /// <summary>The room raylib leaves round each glyph in the atlas, as its own font loading does.</summary>
    public const int GlyphPadding = 4;

    private FontPixels(string path, string? problem)
    {
        Path = path;
        Problem = problem;
    }

    public string Path { get; }

    /// <summary>Why the font could not be used, or null when it was rasterised.</summary>
    public string? Problem { get; private set; }

    public int GlyphCount { get; private set; }

    /// <summary>The glyphs' metrics and images, handed over to the font once it is made.</summary>
    public GlyphInfo* Glyphs { get; private set; }

    /// <summary>Each glyph's place in the atlas, handed over with the glyphs.</summary>
    public Rectangle* Recs { get; private set; }

    public Image Atlas { get; private set; }

    /// <summary>
    /// Starts rasterising the interface font on a thread of its own (the thread pool would first have to start
    /// its workers); the call returned waits for the pixels, and throws what the rasterising threw.
    /// </summary>
    public static Func<FontPixels> RasteriseAhead()
    {
        FontPixels? pixels = null;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                pixels = Rasterise();
            }
#pragma warning disable CA1031 // Handed to the thread that waits for the pixels, which throws it again.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }
        })
        { IsBackground = true, Name = "font" };
        thread.Start();
        return () =>
        {
            thread.Join();
            failure?.Throw();
            return pixels!;
        };
    }

    /// <summary>Reads and rasterises the interface font; safe on any thread, before or after the window opens.</summary>
    public static FontPixels Rasterise() => Rasterise(System.IO.Path.Combine(Resources.ContentRoot, InterfaceFont.FontFile));

    /// <summary>Reads and rasterises the font file at <paramref name="path"/>; a missing, oversized or damaged file gives a <see cref="Problem"/>.</summary>
    public static FontPixels Rasterise(string path)
    {
        byte[] data;
        try
        {
            data = BoundedFileReader.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new FontPixels(path, BoundedFileReader.ProblemWith(path, MaxFileBytes) ?? exception.Message);
        }

        if (TrueTypeCheck.ProblemWith(data) is { } damage)
        {
            return new FontPixels(path, damage);
        }

        var pixels = new FontPixels(path, null);
        var codepoints = InterfaceFont.Codepoints();
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            pixels.Glyphs = Raylib.LoadFontData(file, data.Length, InterfaceFont.BaseSize, points, codepoints.Length, FontType.Default);
        }

        if (pixels.Glyphs is null)
        {
            pixels.Problem = "its glyphs could not be read";
            return pixels;
        }

        pixels.GlyphCount = codepoints.Length;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(pixels.Glyphs, &recs, pixels.GlyphCount, InterfaceFont.BaseSize, GlyphPadding, 0);
        pixels.Recs = recs;
        if (atlas.Data is null)
        {
            pixels.Problem = "its glyphs could not be laid out";
            return pixels;
        }

        // The smaller copies that keep small text smooth are made here too, off the window's thread; on a software
        // renderer the device took 100 ms and more to make them.
        Raylib.ImageMipmaps(ref atlas);
        pixels.Atlas = atlas;
        return pixels;
    }

    /// <summary>Gives the glyphs and their places to the caller, who frees them from then on.</summary>
    public void HandOver()
    {
        Glyphs = null;
        Recs = null;
        GlyphCount = 0;
    }

    public void Dispose()
    {
        if (Atlas.Data is not null)
        {
            Raylib.UnloadImage(Atlas);
            Atlas = default;
        }

        if (Glyphs is not null)
        {
            Raylib.UnloadFontData(Glyphs, GlyphCount);
            Glyphs = null;
        }

        if (Recs is not null)
        {
            Raylib.MemFree(Recs);
            Recs = null;
        }
    }
}
