namespace Zorvik;

/// <summary>Kinds of haptic feedback; each maps to a fixed pulse length.</summary>
public enum UIFeedbackType
{
    Selection = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    Success = 4,
    Warning = 5,
    Error = 6,
}
