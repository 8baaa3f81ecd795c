using Zorvik.Engine;

namespace Zorvik;

/// <summary>An invisible element that still catches pointer hits over its rectangle: it builds no geometry.</summary>
public class RaycastClaim : Graphic
{
    public override void SetVerticesDirty()
    {
    }

    public override void SetMaterialDirty()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
    }
}
