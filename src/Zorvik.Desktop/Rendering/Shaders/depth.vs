#version 330

// Scene geometry in world space, seen from the sun for its shadow map: only depth is kept.
in vec3 vertexPosition;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
