namespace Zorvik;

/// <summary>Why a file of "Your levels" does not load: its file, line and column, and what was expected there.</summary>
public sealed record UserLevelError(string File, int Line, int Column, string Message);
