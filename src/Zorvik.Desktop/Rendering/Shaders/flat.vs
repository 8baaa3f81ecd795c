#version 330

// Shapes in vertex colours only, for fills that must not pay for a texture lookup per pixel (the sky).
in vec3 vertexPosition;
in vec4 vertexColor;

uniform mat4 mvp;

out vec4 fragColor;

void main()
{
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
