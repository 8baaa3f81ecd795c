#version 330

// Scene geometry arrives in world space (the engine's frame); mvp maps it to the device. Lighting is worked out
// per vertex: directional lights plus ambient and a touch of specular, rolled off softly so that bright, pale
// surfaces keep their shading instead of burning to white; then distance fog (exponential squared).
// Each vertex carries two finished colours, in the sun and out of it (the sun is light 0); the fragment program
// blends them by the shadow map, so that a software rasteriser still draws at nearly its full fill rate.
// Upright faces take less light near the floor they stand on (the board's floor or the ground below it), so
// that the board's height reads. A zero normal marks geometry drawn unlit.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 shadowMatrix;
uniform int lightCount;
uniform vec3 lightDirections[4];
uniform vec3 lightColors[4];
uniform vec3 ambientColor;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
uniform float fogDensity;
uniform float shadowNormalOffset;
uniform vec2 floorHeights;
uniform float contactDarkening;

out vec4 sunlitColor;
out vec4 shadedColor;
out vec3 shadowCoord;

float contact(vec3 n)
{
    float nearest = 1.0;
    for (int i = 0; i < 2; i++)
    {
        float above = vertexPosition.y - floorHeights[i];
        nearest = min(nearest, above < -0.02 ? 1.0 : smoothstep(0.0, 0.9, above));
    }

    return 1.0 - contactDarkening * (1.0 - abs(n.y)) * (1.0 - nearest);
}

void main()
{
    vec3 sunlit = vertexColor.rgb;
    vec3 shaded = vertexColor.rgb;
    // Off the map: the fragment program then takes the sunlit colour.
    shadowCoord = vec3(0.5, 0.5, -1.0);
    float normalLength = length(vertexNormal);
    if (normalLength > 0.01)
    {
        vec3 n = vertexNormal / normalLength;
        vec3 toCamera = normalize(cameraPosition - vertexPosition);
        vec3 steady = ambientColor;
        vec3 steadySpecular = vec3(0.0);
        vec3 sun = vec3(0.0);
        vec3 sunSpecular = vec3(0.0);
        for (int i = 0; i < 4; i++)
        {
            if (i >= lightCount)
            {
                break;
            }

            vec3 toLight = -lightDirections[i];
            float facing = dot(n, toLight);
            // Wrapped diffuse keeps the shaded sides readable.
            vec3 diffuse = lightColors[i] * clamp(facing * 0.85 + 0.15, 0.0, 1.0);
            vec3 halfway = normalize(toLight + toCamera);
            vec3 specular = lightColors[i] * pow(max(dot(n, halfway), 0.0), 24.0) * 0.12 * step(0.0, facing);
            if (i == 0)
            {
                sun = diffuse;
                sunSpecular = specular;
            }
            else
            {
                steady += diffuse;
                steadySpecular += specular;
            }
        }

        float occlusion = contact(n);
        sunlit = vec3(1.0) - exp(-1.8 * (vertexColor.rgb * (steady + sun) * occlusion + steadySpecular + sunSpecular));
        shaded = vec3(1.0) - exp(-1.8 * (vertexColor.rgb * steady * occlusion + steadySpecular));

        // Looked up a little off the surface, along its normal, so that a face does not shadow itself.
        vec4 light = shadowMatrix * vec4(vertexPosition + n * shadowNormalOffset, 1.0);
        shadowCoord = light.xyz * 0.5 + 0.5;
    }

    float fogDistance = length(cameraPosition - vertexPosition) * fogDensity;
    float fog = clamp(1.0 - exp(-fogDistance * fogDistance), 0.0, 1.0);
    sunlitColor = vec4(mix(sunlit, fogColor, fog), vertexColor.a);
    shadedColor = vec4(mix(shaded, fogColor, fog), vertexColor.a);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
