/*
 * Turns a sprite shape and a screen rectangle into filled Canvas2D primitives, so these sprites
 * need no image file. Draw first tries the shapes that fill the whole rectangle and returns from
 * each of them. The rest go through an Icon, which holds the centre, the half side of the square
 * and the colour, and whose drawing methods convert frame coordinates to screen pixels through P.
 * Parts of an icon are painted in the order of the calls, so a later part covers an earlier one.
 * UiRenderer calls this for images without a usable texture, and reuses CornerRadius for its focus
 * ring.
 */
using System.Numerics;
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// Draws the procedural sprite shapes with 2D primitives. The plain shapes fill their rectangle; the icons are
/// drawn in the largest centred square, in a frame where (-1, -1) is its lower-left corner and (1, 1) its upper-right.
/// </summary>
internal static class SpriteIcons
{
    /// <summary>The largest corner radius of a rounded rectangle, in canvas reference units.</summary>
    public const float MaxCornerRadius = 44f;

    /// <summary>A rounded rectangle's corner radius for its size, before the cap of <see cref="MaxCornerRadius"/>.</summary>
    public static float CornerRadius(float width, float height) => MathF.Min(width, height) * 0.22f;

    /// <param name="unit">Screen pixels per canvas reference unit, which caps the roundness of large panels.</param>
    public static void Draw(SpriteShape shape, Rectangle rect, Raylib_cs.Color color, float unit)
    {
        // These cases use the rectangle as it is and return, so a wide rectangle gives a wide
        // shape. Everything else falls through to the square icon frame below.
        switch (shape)
        {
            case SpriteShape.Rectangle:
                Canvas2D.Rect(rect, color);
                return;
            case SpriteShape.RoundedRectangle:
            case SpriteShape.Gauge:
                // The radius is 0.22 of the shorter side until the cap takes over. With a unit of
                // 1, a 100 by 60 rectangle gets 13.2 pixels, and from a shorter side of 200
                // upwards the radius stays at 44.
                Canvas2D.RoundedRect(rect, MathF.Min(CornerRadius(rect.Width, rect.Height), MaxCornerRadius * unit), color);
                return;
            case SpriteShape.Circle:
                // Each half side is a radius of its own, so an 80 by 40 rectangle gives an ellipse
                // with radii 40 and 20 rather than a circle.
                Canvas2D.Ellipse(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)), rect.Width / 2f, rect.Height / 2f, color);
                return;
        }

        // A rectangle at the origin of 80 by 40 gives centre (40, 20) and half side 20, so one
        // frame unit is 20 pixels in both directions.
        var icon = new Icon(rect, color);
        switch (shape)
        {
            case SpriteShape.Star:
                icon.Star(Vector2.Zero, 1f, 0.45f);
                break;
            case SpriteShape.Dot:
                icon.Circle(Vector2.Zero, 0.4f);
                break;
            case SpriteShape.Lock:
                icon.RoundedBox(-0.62f, -0.9f, 0.62f, 0.12f, 0.12f);
                // Angles from 0 to 180 degrees give the upper half of the ring. Its centre is at
                // the height of the body's top edge, 0.12.
                icon.Ring(new Vector2(0, 0.12f), 0.3f, 0.46f, 0f, 180f);
                // The two legs have the ring's radii, 0.3 and 0.46, as their x range. They reach
                // from 0 to 0.15, overlapping both the body and the arc's ends so that no gap
                // opens between them.
                icon.Box(-0.46f, 0.0f, -0.3f, 0.15f);
                icon.Box(0.3f, 0.0f, 0.46f, 0.15f);
                // The keyhole must come after the body, or the body would cover it.
                icon.Dim().Circle(new Vector2(0, -0.3f), 0.13f);
                break;
            case SpriteShape.Play:
                icon.Triangle(new(-0.5f, 0.75f), new(-0.5f, -0.75f), new(0.8f, 0f));
                break;
            case SpriteShape.Pause:
                icon.Box(-0.6f, -0.75f, -0.18f, 0.75f);
                icon.Box(0.18f, -0.75f, 0.6f, 0.75f);
                break;
            case SpriteShape.Retry:
                // The arc leaves 70 degrees open on the right, from -10 to 60. The arrowhead's
                // corners lie at about 49, 20 and 55 degrees, inside that opening.
                icon.Ring(Vector2.Zero, 0.5f, 0.76f, 60f, 350f);
                icon.Triangle(new(0.3f, 0.35f), new(0.95f, 0.35f), new(0.62f, 0.9f));
                break;
            case SpriteShape.Next:
                icon.Triangle(new(-0.75f, 0.7f), new(-0.75f, -0.7f), new(0.35f, 0f));
                icon.Box(0.42f, -0.7f, 0.7f, 0.7f);
                break;
            case SpriteShape.Back:
                icon.Triangle(new(-0.85f, 0f), new(-0.2f, 0.65f), new(-0.2f, -0.65f));
                icon.Box(-0.3f, -0.2f, 0.8f, 0.2f);
                break;
            case SpriteShape.Forward:
                icon.Triangle(new(0.85f, 0f), new(0.2f, -0.65f), new(0.2f, 0.65f));
                icon.Box(-0.8f, -0.2f, 0.3f, 0.2f);
                break;
            case SpriteShape.Home:
                icon.Triangle(new(-0.95f, 0.05f), new(0.95f, 0.05f), new(0f, 0.9f));
                icon.Box(-0.65f, -0.85f, -0.15f, 0.1f);
                icon.Box(0.15f, -0.85f, 0.65f, 0.1f);
                icon.Box(-0.15f, -0.3f, 0.15f, 0.1f);
                break;
            case SpriteShape.Settings:
                icon.Ring(Vector2.Zero, 0.28f, 0.64f, 0f, 360f);
                for (var i = 0; i < 8; i++)
                {
                    // Eight teeth, 45 degrees apart, start at 0.55, which is inside the ring's
                    // outer radius of 0.64, so they join the ring without a seam.
                    icon.Spoke(i * 45f, 0.55f, 0.92f, 0.3f);
                }

                break;
            case SpriteShape.MusicOn:
            case SpriteShape.MusicOff:
                icon.Ellipse(new(-0.42f, -0.58f), 0.27f, 0.2f);
                icon.Ellipse(new(0.5f, -0.42f), 0.27f, 0.2f);
                icon.Box(-0.24f, -0.58f, -0.12f, 0.72f);
                icon.Box(0.68f, -0.42f, 0.8f, 0.86f);
                // The beam's left and right edges lie on the outer sides of the two stems, and its
                // upper corners match their tops at 0.72 and 0.86, which is why it slants.
                icon.Quad(new(-0.24f, 0.72f), new(0.8f, 0.86f), new(0.8f, 0.6f), new(-0.24f, 0.46f));
                if (shape == SpriteShape.MusicOff)
                {
                    icon.Slash();
                }

                break;
            case SpriteShape.SoundOn:
            case SpriteShape.SoundOff:
                icon.Box(-0.85f, -0.3f, -0.45f, 0.3f);
                icon.Quad(new(-0.46f, 0.3f), new(0.05f, 0.75f), new(0.05f, -0.75f), new(-0.46f, -0.3f));
                if (shape == SpriteShape.SoundOn)
                {
                    // Both arcs share the cone's mouth as their centre and span 50 degrees either
                    // side of +x, so they open to the right.
                    icon.Ring(new(0.05f, 0f), 0.3f, 0.44f, -50f, 50f);
                    icon.Ring(new(0.05f, 0f), 0.6f, 0.74f, -50f, 50f);
                }
                else
                {
                    icon.Line(new(0.3f, 0.35f), new(0.95f, -0.35f), 0.16f);
                    icon.Line(new(0.3f, -0.35f), new(0.95f, 0.35f), 0.16f);
                }

                break;
            case SpriteShape.VibrationOn:
            case SpriteShape.VibrationOff:
                icon.RoundedOutline(-0.38f, -0.8f, 0.38f, 0.8f, 0.14f, 0.13f);
                icon.Box(-0.12f, -0.66f, 0.12f, -0.56f);
                icon.Line(new(-0.58f, 0.35f), new(-0.58f, -0.35f), 0.1f);
                icon.Line(new(0.58f, 0.35f), new(0.58f, -0.35f), 0.1f);
                icon.Line(new(-0.8f, 0.22f), new(-0.8f, -0.22f), 0.1f);
                icon.Line(new(0.8f, 0.22f), new(0.8f, -0.22f), 0.1f);
                if (shape == SpriteShape.VibrationOff)
                {
                    icon.Slash();
                }

                break;
            case SpriteShape.Check:
                // The two strokes overlap near (-0.26, -0.55), which closes the elbow of the tick.
                icon.Line(new(-0.78f, 0.02f), new(-0.22f, -0.55f), 0.26f);
                icon.Line(new(-0.3f, -0.55f), new(0.82f, 0.65f), 0.26f);
                break;
            case SpriteShape.Cross:
                icon.Line(new(-0.65f, -0.65f), new(0.65f, 0.65f), 0.28f);
                icon.Line(new(-0.65f, 0.65f), new(0.65f, -0.65f), 0.28f);
                break;
            case SpriteShape.Hand:
                // The corner radius is half the finger's width of 0.32, which makes its ends
                // round. The four boxes overlap into a single silhouette.
                icon.RoundedBox(-0.16f, -0.2f, 0.16f, 0.95f, 0.16f);
                icon.RoundedBox(-0.55f, -0.95f, 0.55f, 0.15f, 0.28f);
                icon.RoundedBox(0.1f, -0.1f, 0.38f, 0.35f, 0.14f);
                icon.RoundedBox(-0.75f, -0.55f, -0.35f, 0.05f, 0.2f);
                break;
            case SpriteShape.Trophy:
                icon.Quad(new(-0.62f, 0.8f), new(0.62f, 0.8f), new(0.4f, 0.05f), new(-0.4f, 0.05f));
                icon.Ellipse(new(0f, 0.1f), 0.4f, 0.28f);
                // 90 to 270 degrees is the left half of a ring and -90 to 90 the right half, so
                // each handle bulges away from the cup.
                icon.Ring(new(-0.62f, 0.45f), 0.14f, 0.26f, 90f, 270f);
                icon.Ring(new(0.62f, 0.45f), 0.14f, 0.26f, -90f, 90f);
                icon.Box(-0.1f, -0.5f, 0.1f, 0f);
                icon.Box(-0.48f, -0.82f, 0.48f, -0.52f);
                break;
            case SpriteShape.Podium:
                icon.Box(-0.9f, -0.8f, -0.34f, 0.05f);
                icon.Box(-0.28f, -0.8f, 0.28f, 0.55f);
                icon.Box(0.34f, -0.8f, 0.9f, -0.25f);
                icon.Star(new(0f, 0.82f), 0.2f, 0.09f);
                break;
            case SpriteShape.Link:
                // A radius of 0.32 is half the height of 0.64, which gives each link round ends.
                // The two overlap between x -0.15 and 0.15.
                icon.RoundedOutline(-0.95f, -0.32f, 0.15f, 0.32f, 0.32f, 0.14f);
                icon.RoundedOutline(-0.15f, -0.32f, 0.95f, 0.32f, 0.32f, 0.14f);
                break;
            case SpriteShape.Heart:
                icon.Circle(new(-0.38f, 0.3f), 0.42f);
                icon.Circle(new(0.38f, 0.3f), 0.42f);
                icon.Triangle(new(-0.78f, 0.12f), new(0.78f, 0.12f), new(0f, -0.85f));
                // Fills the space between the two circles and the top edge of the triangle.
                icon.Box(-0.4f, 0.1f, 0.4f, 0.35f);
                break;
            case SpriteShape.Pencil:
                icon.Line(new(-0.35f, -0.35f), new(0.5f, 0.5f), 0.36f);
                // The base of the tip is centred on the shaft's lower end, (-0.35, -0.35), and is
                // about 0.37 long, close to the shaft's thickness of 0.36, so the edges run on.
                icon.Triangle(new(-0.22f, -0.48f), new(-0.48f, -0.22f), new(-0.8f, -0.8f));
                icon.Dim().Line(new(0.5f, 0.5f), new(0.75f, 0.75f), 0.36f);
                break;
            case SpriteShape.Info:
                icon.Ring(Vector2.Zero, 0.78f, 0.95f, 0f, 360f);
                icon.Circle(new(0f, 0.42f), 0.13f);
                icon.Box(-0.1f, -0.55f, 0.1f, 0.18f);
                break;
            default:
                // Any shape without a case of its own still shows up, as a disc larger than the
                // one for Dot.
                icon.Circle(Vector2.Zero, 0.6f);
                break;
        }
    }

    /// <summary>Maps the icon frame into the centred square of a rectangle.</summary>
    private readonly struct Icon
    {
        private readonly Vector2 _centre;
        /// <summary>
        /// Half the side of the icon square, in screen pixels. It is the scale for every length in
        /// the frame, radii and thicknesses included.
        /// </summary>
        private readonly float _half;
        private readonly Raylib_cs.Color _color;

        public Icon(Rectangle rect, Raylib_cs.Color color)
        {
            _centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
            _half = MathF.Min(rect.Width, rect.Height) / 2f;
            _color = color;
        }

        /// <summary>
        /// Takes a frame that is already worked out, so that Dim can change the colour without the
        /// rectangle.
        /// </summary>
        private Icon(Vector2 centre, float half, Raylib_cs.Color color)
        {
            _centre = centre;
            _half = half;
            _color = color;
        }

        /// <summary>The same frame with a darker colour, for details inside a shape.</summary>
        public Icon Dim() => new(_centre, _half, new Raylib_cs.Color((byte)(_color.R / 3), (byte)(_color.G / 3), (byte)(_color.B / 3), _color.A));

        /// <summary>
        /// Takes the lower-left and upper-right corners. As P turns y over, the screen rectangle
        /// starts at (x0, y1), and x0 &lt; x1 and y0 &lt; y1 are needed for a positive size. With
        /// centre (40, 20) and half side 20, the left bar of Pause starts at (28, 5) and measures
        /// 8.4 by 30.
        /// </summary>
        public void Box(float x0, float y0, float x1, float y1)
        {
            var a = P(new Vector2(x0, y1));
            var b = P(new Vector2(x1, y0));
            Canvas2D.Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y, _color);
        }

        public void RoundedBox(float x0, float y0, float x1, float y1, float radius)
        {
            var a = P(new Vector2(x0, y1));
            var b = P(new Vector2(x1, y0));
            Canvas2D.RoundedRect(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), radius * _half, _color);
        }

        public void RoundedOutline(float x0, float y0, float x1, float y1, float radius, float thickness)
        {
            var a = P(new Vector2(x0, y1));
            var b = P(new Vector2(x1, y0));
            Canvas2D.RoundedRectOutline(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), radius * _half, thickness * _half, _color);
        }

        /// <summary>
        /// The corner order differs between icons: Play runs counter-clockwise and Back clockwise.
        /// UiRenderer draws with back-face culling off, so neither is dropped for its winding.
        /// </summary>
        public void Triangle(Vector2 a, Vector2 b, Vector2 c) => Canvas2D.Triangle(P(a), P(b), P(c), _color);

        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => Canvas2D.Quad(P(a), P(b), P(c), P(d), _color);

        public void Circle(Vector2 centre, float radius) => Canvas2D.Circle(P(centre), radius * _half, _color);

        public void Ellipse(Vector2 centre, float radiusX, float radiusY) => Canvas2D.Ellipse(P(centre), radiusX * _half, radiusY * _half, _color);

        /// <summary>A ring arc; angles in degrees counter-clockwise from +x, as in the icon frame.</summary>
        public void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees) =>
            Canvas2D.Ring(P(centre), inner * _half, outer * _half, _color, -toDegrees * MathF.PI / 180f, -fromDegrees * MathF.PI / 180f);

        public void Line(Vector2 from, Vector2 to, float thickness) => Canvas2D.Line(P(from), P(to), thickness * _half, _color);

        /// <summary>
        /// Builds a rectangle along a ray from the frame's centre, with side as half its width at
        /// right angles to the ray. For 0 degrees, 0.55, 0.92 and 0.3 the corners are (0.55,
        /// -0.15), (0.55, 0.15), (0.92, 0.15) and (0.92, -0.15).
        /// </summary>
        public void Spoke(float degrees, float inner, float outer, float width)
        {
            var angle = degrees * MathF.PI / 180f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-direction.Y, direction.X) * (width / 2f);
            Quad((direction * inner) - side, (direction * inner) + side, (direction * outer) + side, (direction * outer) - side);
        }

        public void Slash() => Line(new Vector2(-0.9f, -0.9f), new Vector2(0.9f, 0.9f), 0.16f);

        /// <summary>A five-pointed star, point up.</summary>
        public void Star(Vector2 centre, float outer, float inner)
        {
            // Ten triangles fan out from the centre, 36 degrees each, starting at 90 degrees so
            // that a tip points up. Even steps run from a tip to a notch and odd steps back: step
            // 0 goes from 90 degrees at the outer radius to 126 at the inner, and step 1 on to 162
            // at the outer.
            for (var i = 0; i < 10; i++)
            {
                var a0 = (MathF.PI / 2f) + (i * MathF.PI / 5f);
                var a1 = (MathF.PI / 2f) + ((i + 1) * MathF.PI / 5f);
                var r0 = i % 2 == 0 ? outer : inner;
                var r1 = i % 2 == 0 ? inner : outer;
                Triangle(centre, centre + new Vector2(MathF.Cos(a0) * r0, MathF.Sin(a0) * r0), centre + new Vector2(MathF.Cos(a1) * r1, MathF.Sin(a1) * r1));
            }
        }

        /// <summary>
        /// The y sign changes because the frame counts upwards and the screen downwards. With
        /// centre (40, 20) and half side 20, the frame point (0, 1) lands on (40, 0), the top edge.
        /// </summary>
        private Vector2 P(Vector2 local) => _centre + new Vector2(local.X * _half, -local.Y * _half);
    }
}
