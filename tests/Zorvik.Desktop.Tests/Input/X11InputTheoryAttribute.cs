namespace Zorvik.Desktop.Tests.Input;

/// <summary>A table of cases that fake input on a virtual display; skipped as <see cref="X11InputFactAttribute"/> is.</summary>
public sealed class X11InputTheoryAttribute : TheoryAttribute
{
    public X11InputTheoryAttribute() => Skip = X11InputFactAttribute.SkipReason;
}
