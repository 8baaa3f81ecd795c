using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// One engine clip on the sound device: a raylib sound of its samples with a pool of aliases of it, so that copies
/// can play over each other, and for looping streams the clip's own file or, for a clip held in memory, the clip
/// as WAV bytes in native memory. Each is made the first time it is needed: the device holds a sound converted to
/// its own format (32-bit stereo at its rate, about nine times the clip's bytes), so a clip only ever streamed
/// (music, ambience) never gets one, and one that left its samples in its file streams from there.
/// </summary>
internal sealed unsafe class ClipSound : IDisposable
{
    public const int MaxVoices = 12;

    private readonly List<Sound> _free = [];
    private Sound _sound;
    private bool _soundLoaded;
    private int _voiceCount;
    private byte* _wav;
    private int _wavLength;
    private bool _warned;

    public ClipSound(AudioClip clip)
    {
        Clip = clip;
    }

    public AudioClip Clip { get; }

    /// <summary>A voice of the clip, or none when <see cref="MaxVoices"/> are already out or the device refused the clip.</summary>
    public bool TryRentVoice(out Sound voice)
    {
        if (_free.Count > 0)
        {
            voice = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            return true;
        }

        if (_voiceCount >= MaxVoices || !TryLoadSound())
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

    /// <summary>A new stream of the clip, for a looping main clip (streams loop without a gap); check it with <c>IsMusicValid</c>.</summary>
    public Music OpenStream()
    {
        if (!Clip.HasSamplesInMemory && Clip.FilePath is { } path && BoundedFileReader.ProblemWith(path, AudioClip.MaxWavFileBytes) is null)
        {
            var fromFile = Raylib.LoadMusicStream(path);
            if (Raylib.IsMusicValid(fromFile))
            {
                return fromFile;
            }
        }

        if (_wav is null)
        {
            _wavLength = Clip.WavLength;
            _wav = (byte*)NativeMemory.Alloc((nuint)_wavLength);
            Clip.WriteWav(new Span<byte>(_wav, _wavLength));
        }

        Music stream;
        fixed (byte* type = ".wav\0"u8)
        {
            stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength);
        }

        if (!Raylib.IsMusicValid(stream))
        {
            WarnOnce();
        }

        return stream;
    }

    public void Dispose()
    {
        foreach (var voice in _free)
        {
            Raylib.UnloadSoundAlias(voice);
        }

        _free.Clear();
        if (_soundLoaded)
        {
            Raylib.UnloadSound(_sound);
            _soundLoaded = false;
        }

        if (_wav is not null)
        {
            NativeMemory.Free(_wav);
            _wav = null;
        }
    }

    private bool TryLoadSound()
    {
        if (!_soundLoaded)
        {
            _soundLoaded = true;
            fixed (short* samples = Clip.Pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)Clip.Frames,
                    SampleRate = (uint)Clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)Clip.Channels,
                    Data = samples,
                };
                _sound = Raylib.LoadSoundFromWave(wave);
            }

            if (!Raylib.IsSoundValid(_sound))
            {
                WarnOnce();
            }
        }

        return Raylib.IsSoundValid(_sound);
    }

    private void WarnOnce()
    {
        if (!_warned)
        {
            _warned = true;
            Log.Warning($"The sound '{Clip.Name}' could not be loaded on the sound device.");
        }
    }
}
