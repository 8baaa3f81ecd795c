namespace Zorvik.Desktop;

/// <summary>Where the pad's state comes from each frame: the window library, or a recording in tests.</summary>
public interface IGamepadState
{
    /// <summary>The pad's state this frame; <see cref="GamepadFrame.None"/> when no pad is connected.</summary>
    GamepadFrame Read();

    /// <summary>The connected pad's name, for the log.</summary>
    string Name { get; }
}
