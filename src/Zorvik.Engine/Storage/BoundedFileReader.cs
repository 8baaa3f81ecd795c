using System.Text;

namespace Zorvik.Engine;

/// <summary>
/// Reads whole files the way every file the game reads should be read: only regular files (a named pipe or a device
/// is refused before it is opened), and never more than a given number of bytes (the size is checked before reading,
/// and a file that grows while it is read is still cut off at the limit).
/// </summary>
public static class BoundedFileReader
{
    /// <summary>The limit for readers that name none; far above any file the game writes or ships.</summary>
    public const long DefaultMaxBytes = 16 << 20;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// For files another library opens by path (fonts, images): why <paramref name="path"/> must not be handed over, or
    /// null when it is a regular file of at most <paramref name="maxBytes"/>.
    /// </summary>
    public static string? ProblemWith(string path, long maxBytes)
    {
        try
        {
            return FileKindProbe.Of(path) switch
            {
                FileKind.Missing => "there is no such file",
                FileKind.Regular when new FileInfo(path).Length > maxBytes => $"it is larger than {maxBytes} bytes",
                FileKind.Regular => null,
                _ => "it is not a regular file",
            };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }

    /// <summary>The file's text, UTF-8 unless a byte order mark says otherwise.</summary>
    public static string ReadAllText(string path, long maxBytes = DefaultMaxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), s_utf8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The file's bytes. Throws <see cref="FileNotFoundException"/> when there is none, <see cref="NotARegularFileException"/>
    /// for anything but a regular file and <see cref="InvalidDataException"/> past <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        maxBytes = Math.Min(maxBytes, Array.MaxLength - 1);

        // One byte more than expected shows whether the file grew since its size was read.
        var buffer = new byte[Math.Min(stream.Length, maxBytes) + 1];
        var filled = 0;
        while (true)
        {
            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
            {
                return filled == buffer.Length ? buffer : buffer[..filled];
            }

            filled += read;
            if (filled > maxBytes)
            {
                throw TooLarge(path, maxBytes);
            }

            if (filled == buffer.Length)
            {
                Array.Resize(ref buffer, (int)Math.Min(Math.Max(buffer.Length * 2L, 4096), maxBytes + 1));
            }
        }
    }

    /// <summary>
    /// The file opened for reading, unbuffered, for a reader that takes only what it needs from it; the same checks
    /// and exceptions as <see cref="ReadAllBytes"/>. The reader must still read no further than the length the
    /// stream gives when it is opened.
    /// </summary>
    public static FileStream OpenRead(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        maxBytes = Math.Min(maxBytes, Array.MaxLength - 1);
        switch (FileKindProbe.Of(path))
        {
            case FileKind.Missing:
                throw new FileNotFoundException($"There is no file '{path}'.", path);
            case FileKind.Directory:
            case FileKind.Special:
                throw new NotARegularFileException($"'{path}' is not a regular file and is not read.");
        }

        if (new FileInfo(path).Length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }

        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        if (stream.Length > maxBytes)
        {
            stream.Dispose();
            throw TooLarge(path, maxBytes);
        }

        return stream;
    }

    private static InvalidDataException TooLarge(string path, long maxBytes) =>
        new($"'{Path.GetFileName(path)}' is larger than {maxBytes} bytes and is not read.");
}
