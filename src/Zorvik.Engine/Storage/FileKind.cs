namespace Zorvik.Engine;

/// <summary>What a path names, symbolic links followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A named pipe, a device or a socket: reading one may block or never end.</summary>
    Special,
}
