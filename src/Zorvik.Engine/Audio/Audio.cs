namespace Zorvik.Engine;

/// <summary>The audio backend in use; silent until a host installs a real one.</summary>
public static class Audio
{
    private static IAudioBackend s_backend = new NullAudioBackend();

    public static IAudioBackend Backend
    {
        get => s_backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            s_backend = value;
            AudioPlayback.Ensure();
        }
    }

    internal static void Reset() => s_backend = new NullAudioBackend();
}
