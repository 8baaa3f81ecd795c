namespace Zorvik.Engine;

/// <summary>Engine objects outside the scene graph (materials, render textures) that release something when destroyed.</summary>
public interface IDestroyable
{
    void OnDestroyed();
}
