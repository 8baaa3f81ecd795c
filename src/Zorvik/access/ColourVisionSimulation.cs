using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// How a displayed colour looks to a player with a complete loss of one kind of cone (Machado, Oliveira and
/// Fernandes 2009, severity 1.0): the model's matrix applied to the colour in linear light, clamped to the display.
/// </summary>
public static class ColourVisionSimulation
{
    private static readonly float[] s_protanopia =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];

    private static readonly float[] s_deuteranopia =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    private static readonly float[] s_tritanopia =
    [
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f,
    ];

    public static Color Simulate(Color color, ColourVision vision)
    {
        var m = vision switch
        {
            ColourVision.Protanopia => s_protanopia,
            ColourVision.Deuteranopia => s_deuteranopia,
            ColourVision.Tritanopia => s_tritanopia,
            _ => null,
        };
        if (m is null)
        {
            return color;
        }

        var r = ToLinear(color.R);
        var g = ToLinear(color.G);
        var b = ToLinear(color.B);
        return new Color(
            ToDisplay((m[0] * r) + (m[1] * g) + (m[2] * b)),
            ToDisplay((m[3] * r) + (m[4] * g) + (m[5] * b)),
            ToDisplay((m[6] * r) + (m[7] * g) + (m[8] * b)),
            color.A);
    }

    private static float ToLinear(float channel)
    {
        var c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static float ToDisplay(float linear)
    {
        var c = Math.Clamp(linear, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : (1.055f * MathF.Pow(c, 1f / 2.4f)) - 0.055f;
    }
}
