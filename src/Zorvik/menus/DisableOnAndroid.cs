using Zorvik.Engine;

namespace Zorvik;

/// <summary>Switches its object off on Android and on the desktop, which follows the Android build.</summary>
public class DisableOnAndroid : Component
{
    protected override void Awake()
    {
        if (PlatformRules.BehavesAsAndroid)
        {
            GameObject.SetActive(false);
        }
    }
}
