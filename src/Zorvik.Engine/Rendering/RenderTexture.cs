namespace Zorvik.Engine;

/// <summary>
/// A texture cameras and copies draw into. Short-lived ones come from a pool: <see cref="GetTemporary"/> hands
/// out a released texture of the same size, depth and format when there is one, and <see cref="ReleaseTemporary"/>
/// gives it back.
/// </summary>
public class RenderTexture : Texture, IDestroyable
{
    /// <summary>Released temporaries kept for reuse at most; the oldest beyond it are destroyed.</summary>
    public const int MaxPooled = 32;

    private static readonly List<RenderTexture> s_pool = [];

    public RenderTexture(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.Default)
        : base(width, height, "RenderTexture")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(depthBits);
        DepthBits = depthBits;
        Format = format;
    }

    public RenderTextureFormat Format { get; }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int DepthBits { get; }

    /// <summary>True for a texture that came from <see cref="GetTemporary"/>.</summary>
    public bool IsTemporary { get; private set; }

    /// <summary>True while a temporary waits in the pool, released.</summary>
    public bool IsInPool { get; private set; }

    /// <summary>Temporaries handed out and not yet released.</summary>
    public static int TemporaryInUseCount { get; private set; }

    /// <summary>Released temporaries waiting for reuse.</summary>
    public static int TemporaryPooledCount => s_pool.Count;

    /// <summary>Temporaries created (not reused) since the engine was reset.</summary>
    public static int TemporaryCreatedCount { get; private set; }

    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(depthBits);
        for (var i = 0; i < s_pool.Count; i++)
        {
            var pooled = s_pool[i];
            if (pooled.Width == width && pooled.Height == height && pooled.DepthBits == depthBits && pooled.Format == format)
            {
                s_pool.RemoveAt(i);
                pooled.IsInPool = false;
                pooled.FilterMode = FilterMode.Bilinear;
                TemporaryInUseCount++;
                return pooled;
            }
        }

        var texture = new RenderTexture(width, height, depthBits, format) { IsTemporary = true, Name = "TempBuffer" };
        TemporaryCreatedCount++;
        TemporaryInUseCount++;
        return texture;
    }

    /// <summary>Gives a temporary back to the pool. Releasing none does nothing; releasing another texture, or twice, is logged and ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null)
        {
            return;
        }

        if (!texture.IsTemporary || texture.IsDestroyed)
        {
            Log.Warning($"{texture} is not a live temporary render texture; it was not released to the pool.");
            return;
        }

        if (texture.IsInPool)
        {
            Log.Warning($"{texture} was released to the pool twice.");
            return;
        }

        texture.IsInPool = true;
        TemporaryInUseCount--;
        s_pool.Add(texture);
        if (s_pool.Count > MaxPooled)
        {
            var oldest = s_pool[0];
            s_pool.RemoveAt(0);
            DestroyImmediate(oldest);
        }
    }

    /// <summary>Destroys the pooled temporaries.</summary>
    public static void ReleaseUnusedTemporaries()
    {
        while (s_pool.Count > 0)
        {
            var newest = s_pool[^1];
            s_pool.RemoveAt(s_pool.Count - 1);
            DestroyImmediate(newest);
        }
    }

    void IDestroyable.OnDestroyed()
    {
        if (IsInPool)
        {
            s_pool.Remove(this);
            IsInPool = false;
        }
        else if (IsTemporary)
        {
            TemporaryInUseCount--;
        }

        GraphicsDevice.Backend.ReleaseTexture(this);
    }

    internal static void ResetPool()
    {
        s_pool.Clear();
        TemporaryInUseCount = 0;
        TemporaryCreatedCount = 0;
    }
}
