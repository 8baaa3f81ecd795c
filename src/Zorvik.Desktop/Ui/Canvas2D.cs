using System.Numerics;
using Raylib_cs;

namespace Zorvik.Desktop;

/// <summary>
/// Filled 2D shapes in raylib screen space (origin top-left, y down), all drawn as quads with raylib's 1x1 white
/// texture, which raylib's own shapes use too. A software rasteriser samples it at a fraction of the cost of a texel
/// of the mipmapped font atlas, which the shapes once shared with the text to batch with it: the bars and buttons
/// cover far more pixels than the letters. Back-face culling is off while the interface draws, so winding is free.
/// </summary>
internal static class Canvas2D
{
    private static Texture2D s_texture;
    private static Vector2 s_uv;

    /// <summary>Makes the white texture the shapes texture, here and for raylib's own shapes; call once the window is open.</summary>
    public static void Bind()
    {
        s_texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShapesTexture(s_texture, new Rectangle(0, 0, 1, 1));
        s_uv = new Vector2(0.5f, 0.5f);
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(s_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(s_uv.X, s_uv.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad whose corners have their own colours.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(s_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(s_uv.X, s_uv.Y);
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Quad(a, b, c, c, color);

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc) => Quad(a, b, c, c, ca, cb, cc, cc);

    public static void Rect(float x, float y, float width, float height, Color color)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        Quad(new Vector2(x, y), new Vector2(x, y + height), new Vector2(x + width, y + height), new Vector2(x + width, y), color);
    }

    public static void Rect(Rectangle rect, Color color) => Rect(rect.X, rect.Y, rect.Width, rect.Height, color);

    /// <summary>A filled ellipse, or a pie slice of it from <paramref name="start"/> to <paramref name="end"/> (radians, clockwise on screen from +x).</summary>
    public static void Ellipse(Vector2 centre, float radiusX, float radiusY, Color color, float start = 0f, float end = MathF.Tau)
    {
        var segments = Segments(MathF.Max(radiusX, radiusY), end - start);
        for (var i = 0; i < segments; i++)
        {
            var a0 = start + ((end - start) * i / segments);
            var a1 = start + ((end - start) * (i + 1) / segments);
            Triangle(centre, centre + new Vector2(MathF.Cos(a0) * radiusX, MathF.Sin(a0) * radiusY), centre + new Vector2(MathF.Cos(a1) * radiusX, MathF.Sin(a1) * radiusY), color);
        }
    }

    public static void Circle(Vector2 centre, float radius, Color color) => Ellipse(centre, radius, radius, color);

    /// <summary>A ring (or an arc of it) between two radii; angles in radians, clockwise on screen from +x.</summary>
    public static void Ring(Vector2 centre, float inner, float outer, Color color, float start = 0f, float end = MathF.Tau)
    {
        var segments = Segments(outer, end - start);
        for (var i = 0; i < segments; i++)
        {
            var a0 = start + ((end - start) * i / segments);
            var a1 = start + ((end - start) * (i + 1) / segments);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Quad(centre + (d0 * inner), centre + (d0 * outer), centre + (d1 * outer), centre + (d1 * inner), color);
        }
    }

    /// <summary>A thick straight line with square ends.</summary>
    public static void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (length <= 0f)
        {
            return;
        }

        var side = new Vector2(-along.Y, along.X) / length * (thickness / 2f);
        Quad(from - side, from + side, to + side, to - side, color);
    }

    /// <summary>A rectangle with quarter-circle corners of <paramref name="radius"/>.</summary>
    public static void RoundedRect(Rectangle rect, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (radius <= 0.5f)
        {
            Rect(rect, color);
            return;
        }

        var x0 = rect.X;
        var y0 = rect.Y;
        var x1 = rect.X + rect.Width;
        var y1 = rect.Y + rect.Height;
        Rect(x0 + radius, y0, rect.Width - (2 * radius), rect.Height, color);
        Rect(x0, y0 + radius, radius, rect.Height - (2 * radius), color);
        Rect(x1 - radius, y0 + radius, radius, rect.Height - (2 * radius), color);
        Ellipse(new Vector2(x0 + radius, y0 + radius), radius, radius, color, MathF.PI, MathF.PI * 1.5f);
        Ellipse(new Vector2(x1 - radius, y0 + radius), radius, radius, color, MathF.PI * 1.5f, MathF.Tau);
        Ellipse(new Vector2(x1 - radius, y1 - radius), radius, radius, color, 0f, MathF.PI * 0.5f);
        Ellipse(new Vector2(x0 + radius, y1 - radius), radius, radius, color, MathF.PI * 0.5f, MathF.PI);
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide, inside the rectangle.</summary>
    public static void RoundedRectOutline(Rectangle rect, float radius, float thickness, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        thickness = MathF.Min(thickness, radius > 0 ? radius : thickness);
        var x0 = rect.X;
        var y0 = rect.Y;
        var x1 = rect.X + rect.Width;
        var y1 = rect.Y + rect.Height;
        Rect(x0 + radius, y0, rect.Width - (2 * radius), thickness, color);
        Rect(x0 + radius, y1 - thickness, rect.Width - (2 * radius), thickness, color);
        Rect(x0, y0 + radius, thickness, rect.Height - (2 * radius), color);
        Rect(x1 - thickness, y0 + radius, thickness, rect.Height - (2 * radius), color);
        var inner = radius - thickness;
        Ring(new Vector2(x0 + radius, y0 + radius), inner, radius, color, MathF.PI, MathF.PI * 1.5f);
        Ring(new Vector2(x1 - radius, y0 + radius), inner, radius, color, MathF.PI * 1.5f, MathF.Tau);
        Ring(new Vector2(x1 - radius, y1 - radius), inner, radius, color, 0f, MathF.PI * 0.5f);
        Ring(new Vector2(x0 + radius, y1 - radius), inner, radius, color, MathF.PI * 0.5f, MathF.PI);
    }

    private static void Vertex(Vector2 position, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    private static int Segments(float radius, float sweep)
    {
        var full = Math.Clamp((int)(radius * 0.6f), 12, 64);
        return Math.Max(2, (int)MathF.Ceiling(full * MathF.Abs(sweep) / MathF.Tau));
    }
}
