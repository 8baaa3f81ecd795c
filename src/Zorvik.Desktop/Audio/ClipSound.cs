using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// One engine clip on the sound device: its samples converted once into a raylib sound, a pool of aliases of it
/// so that copies can play over each other, and the clip as WAV bytes in native memory for looping streams.
/// </summary>
internal sealed unsafe class ClipSound : IDisposable
{
    public const int MaxVoices = 12;

    private readonly Sound _sound;
    private readonly List<Sound> _free = [];
    private int _voiceCount;
    private byte* _wav;
    private int _wavLength;

    public ClipSound(AudioClip clip)
    {
        Clip = clip;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            _sound = Raylib.LoadSoundFromWave(wave);
        }
    }

    public AudioClip Clip { get; }

    public bool IsValid => Raylib.IsSoundValid(_sound);

    /// <summary>A voice of the clip, or none when <see cref="MaxVoices"/> are already out.</summary>
    public bool TryRentVoice(out Sound voice)
    {
        if (_free.Count > 0)
        {
            voice = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            return true;
        }

        if (_voiceCount >= MaxVoices || !IsValid)
        {
            voice = default;
            return false;
        }

        voice = Raylib.LoadSoundAlias(_sound);
        _voiceCount++;
        return true;
    }

    public void ReturnVoice(Sound voice)
    {
        Raylib.StopSound(voice);
        _free.Add(voice);
    }

    /// <summary>A new stream of the clip, for a looping main clip (streams loop without a gap).</summary>
    public Music OpenStream()
    {
        if (_wav is null)
        {
            var bytes = Clip.ToWav();
            _wavLength = bytes.Length;
            _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.AsSpan().CopyTo(new Span<byte>(_wav, bytes.Length));
        }

        fixed (byte* type = ".wav\0"u8)
        {
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _free)
        {
            Raylib.UnloadSoundAlias(voice);
        }

        _free.Clear();
        Raylib.UnloadSound(_sound);
        if (_wav is not null)
        {
            NativeMemory.Free(_wav);
            _wav = null;
        }
    }
}
