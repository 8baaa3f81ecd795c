using Zorvik.SoundGen.Sounds;

const string usage = "usage: Zorvik.SoundGen <output-directory>   (e.g. content/sounds)";

if (args.Length != 1 || args[0].StartsWith('-'))
{
    var helpAsked = args.Length == 1 && args[0] is "-h" or "--help";
    Console.Error.WriteLine(helpAsked || args.Length == 0 ? usage : $"Unexpected arguments: {string.Join(' ', args)}\n{usage}");
    return helpAsked ? 0 : 2;
}

var summary = SoundGenerator.GenerateAll(args[0]);
Console.WriteLine($"Wrote {summary.ClipCount} clips, {summary.TotalBytes} bytes, to {Path.GetFullPath(args[0])}");
return 0;
