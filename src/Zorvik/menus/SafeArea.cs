using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Fits its rectangle inside the device's safe area, once, when it first starts: the left and right edges move in by
/// the cut-outs, the top edge by the top cut-out less a 32-unit allowance, the bottom edge stays.
/// </summary>
public class SafeArea : Component
{
    /// <summary>The part of a top cut-out, in reference units, that the layout already leaves free.</summary>
    public const float TopAllowance = 32f;

    protected override void Start()
    {
        var scaler = GetComponentInParent<CanvasScaler>();
        if (scaler is null)
        {
            Log.Warning($"{this} has no canvas scaler on itself or above; it keeps its rectangle.");
            return;
        }

        var safe = Screen.SafeArea;
        var reference = scaler.ReferenceResolution;
        var k = MathF.Min(reference.X, reference.Y) / MathF.Max(reference.X, reference.Y);
        var left = safe.X * k;
        var right = (Screen.Width - safe.Width - safe.X) * k;
        var top = MathF.Max(0f, ((Screen.Height - safe.Height - safe.Y) * k) - TopAllowance);

        var rect = GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();
        rect.OffsetMin = new Vector2(left, 0f);
        rect.OffsetMax = new Vector2(-right, -top);
    }
}
