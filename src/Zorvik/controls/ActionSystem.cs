using Zorvik.Engine;

namespace Zorvik;

/// <summary>Turns each frame's keys and queued actions into that frame's <see cref="ActionInput"/>; right after the keyboard's own turn.</summary>
internal sealed class ActionSystem : IEngineSystem
{
    public FramePhase Phase => FramePhase.Input;

    public int Order => -9;

    public void Run() => ActionInput.BeginFrame();
}
