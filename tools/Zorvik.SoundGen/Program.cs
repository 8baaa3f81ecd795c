/*
 * Passes the one output directory to SoundGenerator and reports what was written. The exit code is
 * 0 for success or help, 1 for an I/O or access error and 2 for wrong arguments.
 */
using Zorvik.SoundGen.Sounds;

const string usage = "usage: Zorvik.SoundGen <output-directory>   (e.g. content/sounds)";

if (args.Length == 1 && args[0] is "-h" or "--help")
{
    Console.WriteLine(usage);
    return 0;
}
// Refusing a leading dash keeps a mistyped option from becoming a directory name.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine(args.Length == 0 ? usage : $"Unexpected arguments: {string.Join(' ', args)}\n{usage}");
    return 2;
}

try
{
    var summary = SoundGenerator.GenerateAll(args[0]);
    Console.WriteLine($"Wrote {summary.ClipCount} clips, {summary.TotalBytes} bytes, to {Path.GetFullPath(args[0])}");
    return 0;
}
catch (Exception error) when (error is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cannot write the sounds to '{args[0]}': {error.Message}");
    return 1;
}
