using System.Numerics;

namespace Zorvik.Engine.Tests.Rendering;

public sealed class GraphicsTests
{
    [Fact]
    public void Blits_are_recorded_with_their_textures_material_and_pass()
    {
        using var host = new HeadlessHost();
        var blur = Shader.Register(new Shader("Test/Blur", 5, "_Parameter"));
        var material = new Material(Shader.Find("Test/Blur")!) { DontSave = true };
        var source = RenderTexture.GetTemporary(100, 50);
        var target = RenderTexture.GetTemporary(50, 25);

        Graphics.Blit(source, target, material, 3);
        Graphics.Blit(target, null);

        var commands = GraphicsDevice.Recorder!.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Equal(new GraphicsCommand(GraphicsCommandKind.Blit, source, target, material, 3, 0), commands[0]);
        Assert.Equal(new GraphicsCommand(GraphicsCommandKind.Blit, target, null, null, -1, 0), commands[1]);
        Assert.Same(blur, material.Shader);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-2)]
    public void A_pass_the_shader_does_not_have_is_refused(int pass)
    {
        using var host = new HeadlessHost();
        var material = new Material(new Shader("Test/Five", 5));
        var source = new RenderTexture(8, 8);

        Assert.Throws<ArgumentOutOfRangeException>(() => Graphics.Blit(source, null, material, pass));
        Assert.Empty(GraphicsDevice.Recorder!.Commands);
    }

    [Fact]
    public void The_recorder_keeps_only_the_latest_commands()
    {
        using var host = new HeadlessHost();
        var recorder = new RecordingGraphicsBackend(capacity: 3);
        GraphicsDevice.Backend = recorder;
        var textures = new List<RenderTexture>();
        for (var i = 0; i < 5; i++)
        {
            textures.Add(new RenderTexture(8, 8));
            Graphics.Blit(textures[i], null);
        }

        Assert.Equal(5, recorder.TotalCount);
        Assert.Equal([textures[2], textures[3], textures[4]], recorder.Commands.Select(c => c.Source));
    }

    [Fact]
    public void Materials_keep_named_properties_and_copies_are_independent()
    {
        using var host = new HeadlessHost();
        var material = new Material(Shader.Find("Standard")!);
        material.SetFloat("_Desaturate", 1);
        material.SetVector("_Parameter", new Vector4(1.5f, -1.5f, 0, 0));
        material.SetColor("_AddColor", Color.Black);
        var copy = new Material(material);
        copy.SetFloat("_Desaturate", 0);

        Assert.Equal(Color.White, new Material(Shader.Find("Standard")!).Color);
        Assert.Equal(1, material.GetFloat("_Desaturate"));
        Assert.Equal(0, copy.GetFloat("_Desaturate"));
        Assert.Equal(new Vector4(1.5f, -1.5f, 0, 0), copy.GetVector("_Parameter"));
        Assert.Equal(Color.Black, copy.GetColor("_AddColor"));
        Assert.True(material.HasProperty("_MainTex"));
        Assert.False(material.HasProperty("_Unknown"));
        Assert.Equal(Color.Clear, material.GetColor("_Unknown"));
    }

    [Fact]
    public void Global_textures_and_registered_shaders_are_forgotten_by_a_new_host()
    {
        using (new HeadlessHost())
        {
            Shader.Register(new Shader("Test/Normals"));
            Shader.SetGlobalTexture("_CameraNormalsTexture", new RenderTexture(4, 4, 24));
            Assert.NotNull(Shader.GetGlobalTexture("_CameraNormalsTexture"));
        }

        using var host = new HeadlessHost();
        Assert.Null(Shader.Find("Test/Normals"));
        Assert.Null(Shader.GetGlobalTexture("_CameraNormalsTexture"));
        Assert.NotNull(Shader.Find("Standard"));
    }

    [Fact]
    public void A_renderer_gets_its_own_material_on_first_access_and_copies_property_blocks()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Shader.Find("Standard")!);
        var first = new GameObject("a").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var second = new GameObject("b").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        var own = first.Material;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);

        var block = new MaterialPropertyBlock();
        block.SetFloat("_Moved", 0.5f);
        second.SetPropertyBlock(block);
        block.SetFloat("_Moved", 0.75f);
        var read = new MaterialPropertyBlock();
        second.GetPropertyBlock(read);
        Assert.Equal(0.5f, read.GetFloat("_Moved"));

        EngineObject.DestroyImmediate(first.GameObject);
        Assert.True(own.IsDestroyed);
        Assert.False(shared.IsDestroyed);
    }
}
