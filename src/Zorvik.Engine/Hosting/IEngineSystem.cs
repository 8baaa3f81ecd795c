namespace Zorvik.Engine;

/// <summary>A subsystem that the frame loop drives at a fixed point of each frame (input, animation, audio, rendering data).</summary>
public interface IEngineSystem
{
    FramePhase Phase { get; }

    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;

    void Run();

    /// <summary>Called when the engine is reset for a new host.</summary>
    void Reset()
    {
    }
}
