/*
 * Checks the matrix that LightSpaceFit.Fit builds for a sun direction and the box of a board. The
 * theory sends the eight corners from Corners through the matrix and compares their smallest and
 * largest coordinates with the clip cube, using Vector3Tolerance for rounding. The other test
 * compares depths along the sun's direction and from the top of the board to its floor.
 */
using System.Numerics;

namespace Zorvik.Desktop.Tests.Rendering;

public sealed class LightSpaceFitTests
{
    private static readonly Vector3 s_min = new(-1f, -3.4f, -1f);
    private static readonly Vector3 s_max = new(13f, 3f, 21f);

    [Theory]
    [InlineData(0.35f, -1f, 0.55f)]
    [InlineData(-0.29f, -0.82f, 0.5f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, -0.2f, 1f)]
    [InlineData(1f, -0.05f, 0f)]
    public void The_suns_view_holds_the_whole_board_and_fits_it_tightly(float x, float y, float z)
    {
        var sun = Vector3.Normalize(new Vector3(x, y, z));
        var light = LightSpaceFit.Fit(sun, s_min, s_max);

        // Both bounds start at the far extreme, so the first corner replaces them whatever its
        // values.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var corner in Corners())
        {
            var clip = Vector4.Transform(new Vector4(corner, 1f), light);
            // A W of 1 means there is no perspective, so X, Y and Z can be compared without
            // dividing by it.
            Assert.Equal(1f, clip.W, 4);
            var p = new Vector3(clip.X, clip.Y, clip.Z);
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }

        // Every corner inside the clip cube, and the box touches each of its sides: no texel of the map is wasted.
        Assert.Equal(new Vector3(-1f), low, new Vector3Tolerance(1e-3f));
        Assert.Equal(new Vector3(1f), high, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void Depth_grows_away_from_the_sun()
    {
        var sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var light = LightSpaceFit.Fit(sun, s_min, s_max);
        var centre = (s_min + s_max) * 0.5f;

        // The sun vector is the way the light travels, so stepping against it from the centre
        // comes nearer to the sun.
        var nearer = Vector4.Transform(new Vector4(centre - sun, 1f), light).Z;
        var farther = Vector4.Transform(new Vector4(centre + sun, 1f), light).Z;

        Assert.True(nearer < farther, $"{nearer} should be nearer the sun than {farther}");
        var top = Vector4.Transform(new Vector4(centre.X, s_max.Y, centre.Z, 1f), light).Z;
        var bottom = Vector4.Transform(new Vector4(centre.X, s_min.Y, centre.Z, 1f), light).Z;
        Assert.True(top < bottom, "a sun from above sees the top of the board before its floor");
    }

    private static IEnumerable<Vector3> Corners()
    {
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the minimum or maximum of X, Y and Z: i = 5, binary
            // 101, gives maximum X, minimum Y and maximum Z.
            yield return new Vector3((i & 1) == 0 ? s_min.X : s_max.X, (i & 2) == 0 ? s_min.Y : s_max.Y, (i & 4) == 0 ? s_min.Z : s_max.Z);
        }
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance * 3f
            && MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance may differ in their bits, so a hash made from the
        /// values could tell equal ones apart; a constant cannot.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
