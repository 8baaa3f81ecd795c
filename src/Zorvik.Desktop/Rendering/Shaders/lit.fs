#version 330

// The colour was lit per vertex; software rasterisers draw this program at their full fill rate.
in vec4 litColor;

uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    finalColor = litColor * colDiffuse;
}
