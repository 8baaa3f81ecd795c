using System.Runtime.InteropServices;

namespace Zorvik.Engine;

/// <summary>
/// Guards for the files the game writes: it replaces or appends to regular files only, never through a symbolic link
/// or into a pipe, device, socket or folder, so that no write leaves the data folder or blocks on a pipe.
/// </summary>
public static partial class RegularFile
{
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>Throws an <see cref="IOException"/> when <paramref name="fullPath"/> exists and is not a regular file.</summary>
    public static void EnsureWritable(string fullPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        if (Kind(fullPath) == EntryKind.Other)
        {
            throw new IOException(RefusalMessage(fullPath));
        }
    }

    /// <summary>The one message for a write refused because its target is not a regular file.</summary>
    public static string RefusalMessage(string fullPath) =>
        $"{fullPath} is a link or not a regular file, so the game does not write to it";

    /// <summary>What lies at the path, the path itself and not what a link points to.</summary>
    internal static EntryKind Kind(string fullPath)
    {
        var file = new FileInfo(fullPath);
        if (file.LinkTarget is not null)
        {
            return EntryKind.Other;
        }

        if (!file.Exists)
        {
            return Directory.Exists(fullPath) ? EntryKind.Other : EntryKind.Absent;
        }

        // .NET reports a pipe, a socket or a device as a plain file; only the file type bits tell them apart.
        return OperatingSystem.IsLinux() && UnixFileType(fullPath) is { } type && type != RegularType ? EntryKind.Other : EntryKind.Regular;
    }

    private static int? UnixFileType(string fullPath)
    {
        // statx has one layout on every Linux architecture, unlike stat.
        var buffer = new byte[256];
        try
        {
            if (Statx(AtCurrentDirectory, fullPath, AtSymlinkNoFollow, StatxType, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        return BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);

    internal enum EntryKind
    {
        Absent,
        Regular,
        Other,
    }
}
