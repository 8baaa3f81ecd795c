using System.Globalization;
using Zorvik.Levels;

const string usage = """
    usage: Zorvik.Levels validate [--content DIR]
           Zorvik.Levels solve N [--steps] [--content DIR]
      validate  solves every shipped level and reports the fewest swipes to win and for three stars
      solve N   prints the three-star swipes of level N ("R U L D ..."); --steps describes each swipe
      --content the content folder to read (default: the game's)
    """;

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine(usage);
    return args.Length == 0 ? 2 : 0;
}

string? content = null;
var steps = false;
var positional = new List<string>();
for (var i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--content" when i + 1 < args.Length:
            content = args[++i];
            break;
        case "--steps":
            steps = true;
            break;
        default:
            positional.Add(args[i]);
            break;
    }
}

if (content is not null && !Directory.Exists(content))
{
    Console.Error.WriteLine($"There is no content folder '{content}'.");
    return 2;
}

switch (args[0])
{
    case "validate" when positional.Count == 0 && !steps:
        return LevelValidator.Validate(Console.Out, content);
    case "solve" when positional.Count == 1 && int.TryParse(positional[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0:
        return LevelValidator.Solve(Console.Out, number, steps, content);
    default:
        Console.Error.WriteLine($"Unexpected arguments: {string.Join(' ', args)}\n{usage}");
        return 2;
}
