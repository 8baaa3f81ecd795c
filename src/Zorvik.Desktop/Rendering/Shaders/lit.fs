#version 330

// Directional lights plus ambient, a touch of specular, and distance fog (exponential squared).
// A zero normal marks geometry drawn unlit.
in vec3 worldPosition;
in vec3 worldNormal;
in vec4 baseColor;

uniform vec4 colDiffuse;
uniform int lightCount;
uniform vec3 lightDirections[4];
uniform vec3 lightColors[4];
uniform vec3 ambientColor;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
uniform float fogDensity;

out vec4 finalColor;

void main()
{
    vec3 color = baseColor.rgb;
    float normalLength = length(worldNormal);
    if (normalLength > 0.01)
    {
        vec3 n = worldNormal / normalLength;
        vec3 toCamera = normalize(cameraPosition - worldPosition);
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
            light += lightColors[i] * clamp(facing * 0.75 + 0.25, 0.0, 1.0);
            vec3 halfway = normalize(toLight + toCamera);
            specular += lightColors[i] * pow(max(dot(n, halfway), 0.0), 40.0) * 0.18 * step(0.0, facing);
        }

        color = color * light + specular;
    }

    float fogDistance = length(cameraPosition - worldPosition) * fogDensity;
    float fog = clamp(1.0 - exp(-fogDistance * fogDistance), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog), baseColor.a) * colDiffuse;
}
