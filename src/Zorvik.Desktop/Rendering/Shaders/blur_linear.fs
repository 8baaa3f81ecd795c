#version 330

// Passes 3 and 4 of "Zorvik/Blur", the alternative variant: a five-tap Gaussian that lets bilinear filtering
// blend neighbouring texels, cheaper per pixel, taps scaled by _Parameter.x.
in vec2 uv;
uniform sampler2D texture0;
uniform vec2 texelSize;
uniform vec2 direction;
uniform vec4 _Parameter;
out vec4 finalColor;

void main()
{
    vec2 offset = direction * texelSize * max(_Parameter.x, 0.0);
    vec3 c = texture(texture0, uv).rgb * 0.2270270270;
    c += texture(texture0, uv + offset * 1.3846153846).rgb * 0.3162162162;
    c += texture(texture0, uv - offset * 1.3846153846).rgb * 0.3162162162;
    c += texture(texture0, uv + offset * 3.2307692308).rgb * 0.0702702703;
    c += texture(texture0, uv - offset * 3.2307692308).rgb * 0.0702702703;
    finalColor = vec4(c, 1.0);
}
