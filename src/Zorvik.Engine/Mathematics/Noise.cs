namespace Zorvik.Engine;

/// <summary>Two-dimensional gradient (Perlin) noise with values in about 0..1.</summary>
public static class Noise
{
    private static readonly int[] s_permutation = BuildPermutation();

    public static float Perlin(float x, float y)
    {
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        var p = s_permutation;
        var aa = p[p[xi] + yi];
        var ab = p[p[xi] + yi + 1];
        var ba = p[p[xi + 1] + yi];
        var bb = p[p[xi + 1] + yi + 1];
        var x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1, yf), u);
        var x2 = Lerp(Gradient(ab, xf, yf - 1), Gradient(bb, xf - 1, yf - 1), u);
        var value = Lerp(x1, x2, v);
        return (value + 1f) * 0.5f;
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6) - 15)) + 10);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static int[] BuildPermutation()
    {
        var basePermutation = new int[256];
        for (var i = 0; i < 256; i++)
        {
            basePermutation[i] = i;
        }

        var random = new Random(1337);
        for (var i = 255; i > 0; i--)
        {
            var k = random.Next(i + 1);
            (basePermutation[i], basePermutation[k]) = (basePermutation[k], basePermutation[i]);
        }

        var doubled = new int[512];
        for (var i = 0; i < 512; i++)
        {
            doubled[i] = basePermutation[i & 255];
        }

        return doubled;
    }
}
