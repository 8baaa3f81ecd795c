#version 330

// Between the vertex's colours in and out of the sun, by how much of the sun reaches the point: one comparison
// with the shadow map, filtered over 2x2 texels by the device, for a soft edge.
in vec4 sunlitColor;
in vec4 shadedColor;
in vec3 shadowCoord;

uniform sampler2DShadow shadowMap;
uniform float shadowsOn;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    float sun = 1.0;
    if (shadowsOn > 0.5 && all(greaterThanEqual(shadowCoord, vec3(0.0))) && all(lessThanEqual(shadowCoord, vec3(1.0))))
    {
        sun = texture(shadowMap, shadowCoord);
    }

    finalColor = mix(shadedColor, sunlitColor, sun) * colDiffuse;
}
