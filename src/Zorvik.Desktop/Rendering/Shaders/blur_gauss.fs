#version 330

// Passes 1 and 2 of "Zorvik/Blur": a seven-tap Gaussian along one axis (direction), taps _Parameter.x texels apart.
in vec2 uv;
uniform sampler2D texture0;
uniform vec2 texelSize;
uniform vec2 direction;
uniform vec4 _Parameter;
out vec4 finalColor;

const float weights[4] = float[](0.324, 0.232, 0.0855, 0.0205);

void main()
{
    vec2 offset = direction * texelSize * _Parameter.x;
    vec3 c = texture(texture0, uv).rgb * weights[0];
    for (int i = 1; i < 4; i++)
    {
        c += texture(texture0, uv + offset * float(i)).rgb * weights[i];
        c += texture(texture0, uv - offset * float(i)).rgb * weights[i];
    }

    finalColor = vec4(c, 1.0);
}
