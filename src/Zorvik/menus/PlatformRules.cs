using Zorvik.Engine;

namespace Zorvik;

/// <summary>Which platform's behaviour the game follows where the platforms differ.</summary>
public static class PlatformRules
{
    /// <summary>The desktop build behaves as the Android one.</summary>
    public static bool BehavesAsAndroid => Application.Platform is RuntimePlatform.Android or RuntimePlatform.Desktop;

    public static bool BehavesAsIOS => Application.Platform == RuntimePlatform.IPhone;
}
