#version 330

// The lit program for what takes no shadow (the ground to the horizon, translucent pieces): the vertex's colour
// in the sun. A software rasteriser pays for a shadow-map lookup on every pixel it covers, taken or not.
in vec4 sunlitColor;
in vec4 shadedColor;
in vec3 shadowCoord;

uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    finalColor = sunlitColor * colDiffuse;
}
