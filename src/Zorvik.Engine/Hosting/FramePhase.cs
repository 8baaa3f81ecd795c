namespace Zorvik.Engine;

/// <summary>Points of the frame at which engine systems run; see <see cref="EngineLoop.Step"/>.</summary>
public enum FramePhase
{
    /// <summary>After pending starts, before physics: pointer and key events are delivered.</summary>
    Input = 0,

    /// <summary>After update callbacks, delayed calls and routines: animation and audio advance.</summary>
    AfterUpdate = 1,

    /// <summary>After late updates and end-of-frame destruction: the frame is complete.</summary>
    EndOfFrame = 2,
}
