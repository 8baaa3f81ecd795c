#version 330

// Pass 0 of "Zorvik/Blur": a four-tap box downsample, then the colour treatment:
// multiply, add, then blend toward grey by _Desaturate.
in vec2 uv;
uniform sampler2D texture0;
uniform vec2 texelSize;
uniform vec4 _MultiplyColor;
uniform vec4 _AddColor;
uniform float _Desaturate;
out vec4 finalColor;

void main()
{
    vec3 c = texture(texture0, uv + texelSize * vec2(0.5, 0.5)).rgb;
    c += texture(texture0, uv + texelSize * vec2(-0.5, 0.5)).rgb;
    c += texture(texture0, uv + texelSize * vec2(0.5, -0.5)).rgb;
    c += texture(texture0, uv + texelSize * vec2(-0.5, -0.5)).rgb;
    c *= 0.25;
    c = c * _MultiplyColor.rgb + _AddColor.rgb;
    float grey = dot(c, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(mix(c, vec3(grey), clamp(_Desaturate, 0.0, 1.0)), 1.0);
}
