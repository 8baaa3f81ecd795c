#version 330

// Scene geometry arrives in world space (the engine's frame); mvp maps it to the device.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;

out vec3 worldPosition;
out vec3 worldNormal;
out vec4 baseColor;

void main()
{
    worldPosition = vertexPosition;
    worldNormal = vertexNormal;
    baseColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
