#version 330

in vec2 uv;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(texture0, uv).rgb, 1.0);
}
