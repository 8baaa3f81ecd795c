using Zorvik.Engine;

namespace Zorvik;

/// <summary>Removes a light's projected texture when it starts, sparing the device that cost.</summary>
public class AndroidMaterial : Component
{
    public MeshRenderer? m_renderer;
    public Material? m_material;
    public Light? m_light;

    protected override void Start()
    {
        if (IsLive(m_light))
        {
            m_light.Cookie = null;
        }
    }
}
