namespace Zorvik;

/// <summary>Entry point of a device-native haptic generator; there is none on this platform.</summary>
public class HapticFeedback
{
    public static void Generate(UIFeedbackType type)
    {
    }
}
