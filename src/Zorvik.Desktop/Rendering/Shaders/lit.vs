#version 330

// Scene geometry arrives in world space (the engine's frame); mvp maps it to the device. Lighting is worked out
// per vertex: directional lights plus ambient and a touch of specular, rolled off softly so that bright, pale
// surfaces keep their shading instead of burning to white; then distance fog (exponential squared).
// A zero normal marks geometry drawn unlit.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform int lightCount;
uniform vec3 lightDirections[4];
uniform vec3 lightColors[4];
uniform vec3 ambientColor;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
uniform float fogDensity;

out vec4 litColor;

void main()
{
    vec3 color = vertexColor.rgb;
    float normalLength = length(vertexNormal);
    if (normalLength > 0.01)
    {
        vec3 n = vertexNormal / normalLength;
        vec3 toCamera = normalize(cameraPosition - vertexPosition);
        vec3 light = ambientColor;
        vec3 specular = vec3(0.0);
        for (int i = 0; i < 4; i++)
        {
            if (i >= lightCount)
            {
                break;
            }

            vec3 toLight = -lightDirections[i];
            float facing = dot(n, toLight);
            // Wrapped diffuse keeps the shaded sides readable.
            light += lightColors[i] * clamp(facing * 0.85 + 0.15, 0.0, 1.0);
            vec3 halfway = normalize(toLight + toCamera);
            specular += lightColors[i] * pow(max(dot(n, halfway), 0.0), 24.0) * 0.12 * step(0.0, facing);
        }

        color = vec3(1.0) - exp(-1.8 * (color * light + specular));
    }

    float fogDistance = length(cameraPosition - vertexPosition) * fogDensity;
    float fog = clamp(1.0 - exp(-fogDistance * fogDistance), 0.0, 1.0);
    litColor = vec4(mix(color, fogColor, fog), vertexColor.a);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
