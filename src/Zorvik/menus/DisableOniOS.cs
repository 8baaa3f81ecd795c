using Zorvik.Engine;

namespace Zorvik;

/// <summary>Switches its object off on iOS; on Android and on the desktop it does nothing.</summary>
public class DisableOniOS : Component
{
    protected override void Awake()
    {
        if (PlatformRules.BehavesAsIOS)
        {
            GameObject.SetActive(false);
        }
    }
}
