namespace Zorvik.Desktop.Tests.Input;

/// <summary>A pad that plays back recorded frames, one a read; after the last it stays as the last was.</summary>
internal sealed class RecordedGamepad(params GamepadFrame[] frames) : IGamepadState
{
    private int _next;

    public string Name => "Recorded pad";

    public GamepadFrame Read() => frames.Length == 0 ? GamepadFrame.None : frames[Math.Min(_next++, frames.Length - 1)];
}
