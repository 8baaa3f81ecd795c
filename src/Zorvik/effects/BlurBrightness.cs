using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A freeze-frame blur on a camera. Once enabled it captures the next rendered frame, downsamples it, blurs it
/// with a separable Gaussian while tinting it, and from then on shows only that picture, with the camera drawing
/// no layers and only clearing. Disabling it gives the camera back its layers and clear mode and frees the picture.
/// </summary>
public class BlurBrightness : Component, IImageEffect
{
    /// <summary>The name the blur shader is registered under.</summary>
    public const string ShaderName = "Zorvik/Blur";

    /// <summary>Passes: 0 downsample, 1 and 2 the standard Gaussian's two directions, 3 and 4 the alternative's.</summary>
    public const int ShaderPassCount = 5;

    public Color m_multiplyColor = new(1f, 1f, 1f, 1f);
    public Color m_addColor = new(0f, 0f, 0f, 1f);
    public float m_desaturate;
    public int m_downsample = 1;
    public float m_blurSize = 3.0f;
    public int m_blurIterations = 2;
    public BlurType m_blurType = BlurType.StandardGauss;
    public Shader? m_blurShader;
    internal RenderTexture? _renderTexture;
    internal Material? _blurMaterial;
    internal Camera? _camera;
    internal int? _cameraCullingMask;
    internal CameraClearFlags? _cameraClearFlags;
    internal bool _supportHDRTextures = true;
    internal bool _supportDX11;
    internal bool _isSupported = true;

    /// <summary>The blur shader, registered with its passes and properties the first time it is asked for.</summary>
    public static Shader FindOrRegisterShader() =>
        Shader.Find(ShaderName)
        ?? Shader.Register(new Shader(ShaderName, ShaderPassCount, "_MainTex", "_Parameter", "_MultiplyColor", "_AddColor", "_Desaturate"));

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (!CheckResources() || !IsLive(_blurMaterial))
        {
            Graphics.Blit(source, destination);
            return;
        }

        if (_renderTexture is null)
        {
            Capture(source, _blurMaterial);
        }

        Graphics.Blit(_renderTexture!, destination);
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => _isSupported = true;

    protected override void Start() => CheckResources();

    protected override void OnDisable()
    {
        if (_blurMaterial is not null)
        {
            DestroyImmediate(_blurMaterial);
            _blurMaterial = null;
        }

        if (_renderTexture is not null)
        {
            RenderTexture.ReleaseTemporary(_renderTexture);
            _renderTexture = null;
        }

        if (IsLive(_camera))
        {
            if (_cameraCullingMask is int mask)
            {
                _camera.CullingMask = mask;
                _cameraCullingMask = null;
            }

            if (_cameraClearFlags is CameraClearFlags clearFlags)
            {
                _camera.ClearFlags = clearFlags;
                _cameraClearFlags = null;
            }
        }
    }

    /// <summary>Whether the effect can run; builds its material, or disables the effect when it cannot.</summary>
    private bool CheckResources()
    {
        _isSupported = true;
        _supportHDRTextures = SystemInfo.SupportsRenderTextureFormat(RenderTextureFormat.ARGBHalf);
        _supportDX11 = SystemInfo.GraphicsShaderLevel >= 50 && SystemInfo.SupportsComputeShaders;
        if (!SystemInfo.SupportsImageEffects)
        {
            Enabled = false;
            _isSupported = false;
        }

        var shader = m_blurShader;
        if (shader is null)
        {
            Log.Info("Missing shader in " + ToString());
            Enabled = false;
            return false;
        }

        if (shader.IsSupported)
        {
            if (!IsLive(_blurMaterial) || !ReferenceEquals(_blurMaterial.Shader, shader))
            {
                if (_blurMaterial is not null)
                {
                    DestroyImmediate(_blurMaterial);
                }

                _blurMaterial = new Material(shader) { DontSave = true };
            }
        }
        else
        {
            Enabled = false;
            _isSupported = false;
            Log.Info("The shader " + shader + " on effect " + ToString() + " is not supported on this platform!");
            _blurMaterial = null;
        }

        if (!_isSupported)
        {
            Log.Warning("The image effect " + ToString() + " has been disabled as it's not supported on the current platform.");
            return false;
        }

        return true;
    }

    private void Capture(RenderTexture p_source, Material p_material)
    {
        p_material.SetColor("_MultiplyColor", m_multiplyColor);
        p_material.SetColor("_AddColor", m_addColor);
        p_material.SetFloat("_Desaturate", m_desaturate);

        var widthMod = 1.0f / MathF.Pow(2f, m_downsample);
        p_material.SetVector("_Parameter", new Vector4(m_blurSize * widthMod, -m_blurSize * widthMod, 0f, 0f));
        p_source.FilterMode = FilterMode.Bilinear;

        // A downsample larger than the frame would leave no pixel; one is the least a texture can hold.
        var width = Math.Max(1, p_source.Width >> m_downsample);
        var height = Math.Max(1, p_source.Height >> m_downsample);
        var format = p_source.Format;

        _renderTexture = Temporary(width, height, format);
        Graphics.Blit(p_source, _renderTexture, p_material, 0);

        var passOffset = m_blurType == BlurType.StandardGauss ? 0 : 2;
        for (var i = 0; i < m_blurIterations; i++)
        {
            var iterationOffset = i * 1.0f;
            p_material.SetVector("_Parameter", new Vector4((m_blurSize * widthMod) + iterationOffset, (-m_blurSize * widthMod) - iterationOffset, 0f, 0f));

            var first = Temporary(width, height, format);
            Graphics.Blit(_renderTexture, first, p_material, 1 + passOffset);
            RenderTexture.ReleaseTemporary(_renderTexture);
            _renderTexture = first;

            var second = Temporary(width, height, format);
            Graphics.Blit(_renderTexture, second, p_material, 2 + passOffset);
            RenderTexture.ReleaseTemporary(_renderTexture);
            _renderTexture = second;
        }

        if (IsLive(_camera))
        {
            _cameraCullingMask = _camera.CullingMask;
            _camera.CullingMask = 0;
            _cameraClearFlags = _camera.ClearFlags;
            _camera.ClearFlags = CameraClearFlags.SolidColor;
        }
    }

    private static RenderTexture Temporary(int p_width, int p_height, RenderTextureFormat p_format)
    {
        var texture = RenderTexture.GetTemporary(p_width, p_height, 0, p_format);
        texture.FilterMode = FilterMode.Bilinear;
        return texture;
    }
}
