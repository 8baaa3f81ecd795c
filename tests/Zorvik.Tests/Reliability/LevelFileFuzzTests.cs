/*
 * Feeds generated texts to LevelFileParser and checks each outcome with ParsesOrPointsAtTheFault.
 * One test starts from valid texts gathered by SeedTexts and damages them with one to four Mutate
 * steps; the other uses random bytes, random strings and random grids. FixedSeed.ForAll supplies
 * the cases from a fixed seed and wraps a failure with the case that caused it. A text passes if
 * it parses to a level that LevelBuilder can build, or if the error names a line and column that
 * exist in it.
 */
using System.Diagnostics;
using System.Text;
using CsCheck;
using Zorvik.Engine;

namespace Zorvik.Tests.Reliability;

/// <summary>
/// Whatever a level file holds, the parser answers within a bounded time with a level that builds or with a
/// <see cref="LevelFormatException"/> that points at a real place in the file, and never with anything else.
/// </summary>
public sealed class LevelFileFuzzTests
{
    private const string FileName = "Fuzz.level";
    // A guard against input that sends the parser into a loop or a blow-up, not a speed figure (the level-load
    // benchmarks hold those): wide enough that a loaded machine's pauses never trip it.
    private const long MillisecondsPerFile = 2000;

    private const string Workshop = """
        ; Every cell kind, every header key and every object option.
        name: Workshop
        hand: Tap
        speed: 12.5
        crateSpeed: 16
        rollerSpeed: 6
        rollerAcceleration: 6
        rollerSpin: 60
        moverSpeed: 3
        jellyCoef: 0.35
        bulletLife: 4
        bulletSpeed: 7
        turretPeriod: 2

        grid:
        ##########
        #P..J.C.B#
        #.=.3..1.#
        #.o.9..7x#
        #........#
        #---.....#
        #......H.#
        ##########

        objects:
        roller 2 4 +x double
        mover 5 4 -z ; heads for the wall
        turret 8 4 left pattern=Four fire=+x,-x,+z,-z sound=TurretShoot2 delay=0.5
        turret 3 1 up pattern=Double
        """;

    /// <summary>
    /// A valid text in untidy form: Windows line endings, a tab after a value, a key in capitals,
    /// an empty comment, indented rows and blank lines. SeedTexts requires it to parse.
    /// </summary>
    private const string Loose = "name:   Loose\t\r\nHAND: slide\r\n;\r\n  grid:  \r\n  P-.\r\n o H\r\n\r\n\r\nobjects:\r\nmover 4 0 right\r\n";

    /// <summary>
    /// Just a name and one grid row with two cells, with no walls and no final line break.
    /// </summary>
    private const string Smallest = "name: x\ngrid:\nPH";

    /// <summary>
    /// Lines that the InsertLine step puts at an arbitrary place: section names out of order,
    /// repeated keys, numbers out of range, incomplete objects, control characters and very long
    /// rows.
    /// </summary>
    private static readonly string[] s_lines =
    [
        "grid:", "objects:", "name:", "name: Again", "P", "PP.H", "H", "hand: 2", "hand: Slide, Tap", "speed: NaN", "speed: -Infinity",
        "speed: 1e999", "speed: 14,5", "rollerSpin: 99999999999999999999", "jellyCoef: 1e-45", "turret 1 1 +x fire=", "turret 1 1 +x fire=,",
        "turret 1 1 +x pattern=4", "roller 99999999999 1 +x", "roller 1 1 +x double=1", "mover 1 1 +x extra", "mover -1 1 +x", "turret 0 0",
        "; a comment", "\t", "   ", "\u0001\u0002\u001b", "\uFEFFname: bom", "\uD800", new string('.', 65), new string('#', 5000),
        "name: " + new string('n', 20000), string.Join('\n', Enumerable.Repeat("#", 65)),
    ];

    /// <summary>
    /// Replacements for a number in the text. 2147483648 is one more than an int holds, 1e39 is
    /// beyond a float, and the last entry is a digit to Unicode but not an ASCII one.
    /// </summary>
    private static readonly string[] s_numbers = ["NaN", "Infinity", "-0", "1e39", "99999999999999999999", "-1", "64", "2147483648", "0x10", "1,5", "٣"];

    /// <summary>
    /// Mixes grid cells and punctuation with characters that are easy to mishandle: a null, the
    /// Unicode line breaks U+0085 and U+2028, and half of a surrogate pair.
    /// </summary>
    private static readonly string s_characters = ".#H -JCB=3179Pox:;=,+\t\r\n\0\u0085\u2028é\uFFFD\uD83C";

    private enum Mutation
    {
        Flip,
        InsertCharacter,
        InsertLine,
        DeleteLine,
        DuplicateLine,
        AddPlayer,
        ReplaceNumber,
        WindowsLineEndings,
        OldMacLineEndings,
        Truncate,
        StretchLine,
    }

    [Fact]
    public void Mutated_level_texts_give_a_level_or_a_placed_error()
    {
        using var host = new HeadlessHost();
        var seeds = SeedTexts();
        // A step is a kind and two numbers that are never negative, so Mutate can turn them into
        // valid indexes with a remainder.
        var mutation = Gen.Select(Gen.Enum<Mutation>(), Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue]);
        // Applies the steps in order, each one to the result of the one before, so faults can
        // combine.
        var texts = Gen.Select(Gen.Int[0, seeds.Length - 1], mutation.Array[1, 4], (seed, steps) =>
            steps.Aggregate(seeds[seed], (text, step) => Mutate(text, step.Item1, step.Item2, step.Item3)));

        FixedSeed.ForAll(texts, 4000, seed: 3001, ParsesOrPointsAtTheFault);
    }

    [Fact]
    public void Random_bytes_and_texts_give_a_level_or_a_placed_error()
    {
        using var host = new HeadlessHost();
        // Runs the parser once outside the clock, so its first-use cost does not count against the
        // first generated case.
        LevelFileParser.Parse(FileName, Workshop);
        // The last generator puts a valid name and "grid:" in front, so its random characters
        // reach the grid rows instead of failing at the header.
        var texts = Gen.OneOf(
            Gen.Byte.Array[0, 2000].Select(bytes => Encoding.UTF8.GetString(bytes)),
            Gen.String,
            Gen.Char[s_characters].Array[0, 400].Select(chars => new string(chars)),
            Gen.Char[".#HP o\n"].Array[0, 400].Select(chars => "name: random\ngrid:\n" + new string(chars)));

        FixedSeed.ForAll(texts, 3000, seed: 3002, ParsesOrPointsAtTheFault);
    }

    private static void ParsesOrPointsAtTheFault(string text)
    {
        LevelDefinition? level = null;
        var clock = Stopwatch.StartNew();
        try
        {
            // Only LevelFormatException is caught; any other exception leaves this method and
            // fails the case.
            level = LevelFileParser.Parse(FileName, text);
        }
        catch (LevelFormatException error)
        {
            // Stopped before the assertions, so that only parsing is timed.
            clock.Stop();
            // The pair is replaced before the single \r. In the other order "a\r\nb" would become
            // three lines instead of two, and the line numbers would not match.
            var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
            Assert.Equal(FileName, error.File);
            Assert.InRange(error.Line, 1, lines.Length);
            // The column may be one past the end, for something missing there: in a line "PH"
            // columns 1 to 3 are valid.
            Assert.InRange(error.Column, 1, lines[error.Line - 1].Length + 1);
            Assert.StartsWith($"{FileName}:{error.Line}:{error.Column}: expected ", error.Message, StringComparison.Ordinal);
        }

        Assert.True(clock.ElapsedMilliseconds < MillisecondsPerFile, $"parsing took {clock.ElapsedMilliseconds} ms");
        if (level is not null)
        {
            var root = new GameObject("Level", active: false);
            // A level that the parser accepts must also build; an exception here fails the case.
            // The root is inactive, and it is destroyed at once so that objects do not pile up
            // over thousands of cases.
            LevelBuilder.Build(root, level);
            EngineObject.DestroyImmediate(root);
        }
    }

    /// <summary>The example of the format's documentation, the texts above and the shipped levels.</summary>
    private static string[] SeedTexts()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryContent(), "levels", "README.md"));
        // The example starts after the first fence that ends its line; the 4 skips the three
        // backticks and the line break.
        var start = readme.IndexOf("```\n", StringComparison.Ordinal) + 4;
        var example = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];
        string[] written = [example, Workshop, Loose, Smallest];
        // The seeds must be valid before they are mutated; a parse error in one of them stops the
        // test here.
        Assert.All(written, text => LevelFileParser.Parse(FileName, text));
        // Sorted by name because the order of GetFiles is not guaranteed, and a generated index
        // has to pick the same text in each run.
        var shipped = Directory.GetFiles(Path.Combine(Resources.ContentRoot, "levels"), "*.level").Order(StringComparer.Ordinal).Select(File.ReadAllText);
        return [.. written, .. shipped];
    }

    /// <summary>The content folder of the source tree: the documentation is not copied beside the build.</summary>
    private static string RepositoryContent()
    {
        // Walks up from the build output until a parent holds the README, so it does not depend on
        // how deep that output lies.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(content, "levels", "README.md")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException($"No content/levels/README.md above {AppContext.BaseDirectory}.");
    }

    private static string Mutate(string text, Mutation mutation, int a, int b)
    {
        // Split returns at least one element, even for an empty text, so the remainder below never
        // divides by zero.
        var lines = text.Split('\n').ToList();
        // For a text that is not empty, at stays below its length, so Truncate drops at least one
        // character.
        var at = text.Length == 0 ? 0 : a % text.Length;
        var line = a % lines.Count;
        switch (mutation)
        {
            // With an empty text the guard fails, no other case matches, and the text comes back
            // unchanged from the final join.
            case Mutation.Flip when text.Length > 0:
                return text[..at] + s_characters[b % s_characters.Length] + text[(at + 1)..];
            case Mutation.InsertCharacter:
                return text.Insert(at, s_characters[b % s_characters.Length].ToString());
            case Mutation.InsertLine:
                lines.Insert(line, s_lines[b % s_lines.Length]);
                break;
            case Mutation.DeleteLine:
                lines.RemoveAt(line);
                break;
            case Mutation.DuplicateLine:
                lines.Insert(line, lines[line]);
                break;
            case Mutation.AddPlayer:
                return text.Insert(at, "P");
            case Mutation.ReplaceNumber:
                // Finds the first digit at or after the chosen place. For "speed: 12.5" and at 3
                // the number runs from index 7 up to 11, and the entry "NaN" gives "speed: NaN". A
                // minus sign is not part of the match, so "-1" can become "--1".
                var digit = text.IndexOfAny("0123456789".ToCharArray(), at);
                if (digit < 0)
                {
                    return text;
                }

                var end = digit;
                while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.'))
                {
                    end++;
                }

                return text[..digit] + s_numbers[b % s_numbers.Length] + text[end..];
            case Mutation.WindowsLineEndings:
                // A text that already has \r\n gets \r\r\n, which adds one more kind of line
                // ending to the input.
                return text.Replace("\n", "\r\n", StringComparison.Ordinal);
            case Mutation.OldMacLineEndings:
                return text.Replace('\n', '\r');
            case Mutation.Truncate:
                return text[..at];
            case Mutation.StretchLine:
                lines[line] = string.Concat(Enumerable.Repeat(lines[line], 1 + (b % 200)));
                break;
        }

        return string.Join('\n', lines);
    }
}
