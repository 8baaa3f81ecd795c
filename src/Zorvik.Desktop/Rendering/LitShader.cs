using System.Numerics;
using Raylib_cs;

namespace Zorvik.Desktop;

/// <summary>The scene's lighting program (lit.vs / lit.fs) and the raylib material that draws with it.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightCount;
    private readonly int _lightDirections;
    private readonly int _lightColors;
    private readonly int _ambient;
    private readonly int _camera;
    private readonly int _fogColor;
    private readonly int _fogDensity;

    public LitShader()
    {
        Shader = ShaderSources.Load("lit.vs", "lit.fs");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
        _lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        _lightDirections = Raylib.GetShaderLocation(Shader, "lightDirections");
        _lightColors = Raylib.GetShaderLocation(Shader, "lightColors");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _camera = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
    }

    public Raylib_cs.Shader Shader { get; }

    public Material Material { get; }

    public void Apply(SceneLighting lighting, Vector3 cameraPosition)
    {
        Raylib.SetShaderValue(Shader, _lightCount, lighting.Count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, _lightDirections, lighting.Directions.AsSpan(), ShaderUniformDataType.Vec3, SceneLighting.MaxLights);
        Raylib.SetShaderValueV(Shader, _lightColors, lighting.Colors.AsSpan(), ShaderUniformDataType.Vec3, SceneLighting.MaxLights);
        Raylib.SetShaderValue(Shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _camera, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
