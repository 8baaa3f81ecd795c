using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Drives the shader parameter "_Moved" of each mesh from 0 toward 1 while <see cref="target"/> is within
/// <see cref="radius"/> of it, and back toward 0 when it is away (unless <see cref="keep"/> holds the value). One
/// shared property block carries the value, so the meshes keep sharing their material.
/// </summary>
public class SetShadervalues : Component
{
    public const string MovedProperty = "_Moved";

    public MaterialPropertyBlock? props;
    public Transform? target;
    public float value;
    public float appearSpeed = 10f;
    public float disappearSpeed = 5f;
    public float radius = 12f;
    public bool keep;
    public List<MeshRenderer> objects = [];
    public float[] values = [];

    public void AddObject(MeshRenderer p_meshRenderer)
    {
        ArgumentNullException.ThrowIfNull(p_meshRenderer);
        objects.Add(p_meshRenderer);
        props ??= new MaterialPropertyBlock();
        for (var k = 0; k < objects.Count; k++)
        {
            if (IsLive(objects[k]))
            {
                objects[k].SetPropertyBlock(props);
            }
        }

        values = new float[objects.Count];
    }

    protected override void Start()
    {
        props = new MaterialPropertyBlock();
        EnsureOneValuePerObject();
    }

    protected override void Update()
    {
        if (!IsLive(target) || props is null)
        {
            return;
        }

        EnsureOneValuePerObject();
        var targetPosition = target.Position;
        var deltaTime = Time.DeltaTime;
        for (var k = 0; k < objects.Count; k++)
        {
            var mesh = objects[k];
            if (!IsLive(mesh))
            {
                continue;
            }

            var distance = (mesh.Transform.Position - targetPosition).Length();
            if (distance < radius)
            {
                values[k] = Approach(values[k], 1f, deltaTime * appearSpeed);
            }
            else if (!keep)
            {
                values[k] = Approach(values[k], 0f, deltaTime * disappearSpeed);
            }

            props.SetFloat(MovedProperty, values[k]);
            mesh.SetPropertyBlock(props);
        }
    }

    private static float Approach(float p_from, float p_to, float p_factor) => p_from + ((p_to - p_from) * Math.Clamp(p_factor, 0f, 1f));

    /// <summary>Keeps one progress value per mesh when the list was edited directly; every value starts over from 0.</summary>
    private void EnsureOneValuePerObject()
    {
        if (values.Length != objects.Count)
        {
            values = new float[objects.Count];
        }
    }
}
