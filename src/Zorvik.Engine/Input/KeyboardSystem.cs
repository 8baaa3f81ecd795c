namespace Zorvik.Engine;

/// <summary>Turns the keys queued since the last frame into this frame's presses.</summary>
internal sealed class KeyboardSystem : IEngineSystem
{
    public FramePhase Phase => FramePhase.Input;

    public int Order => -10;

    public static void EnsureRegistered()
    {
        if (EngineLoop.GetSystem<KeyboardSystem>() is null)
        {
            EngineLoop.AddSystem(new KeyboardSystem());
        }
    }

    public void Run()
    {
        Keyboard.BeginFrame();
        TextInput.BeginFrame();
    }
}
