using System.Globalization;
using Zorvik.Engine;

namespace Zorvik.Levels;

/// <summary>The shell's side of level codes and generated levels: encode a file, decode a code, write a run of generated levels.</summary>
public static class LevelSharing
{
    /// <summary>Prints the code of the level file at <paramref name="path"/>; 0 when it loads.</summary>
    public static int Encode(TextWriter output, TextWriter errors, string path)
    {
        LevelDefinition level;
        try
        {
            level = LevelFileParser.Parse(Path.GetFileName(path), BoundedFileReader.ReadAllText(path, LevelFileParser.MaxFileLength * 4L));
        }
        catch (Exception error) when (LevelLibrary.IsReadError(error) || error is NotARegularFileException)
        {
            errors.WriteLine(error.Message);
            return 1;
        }

        output.WriteLine(LevelCode.Encode(level));
        return 0;
    }

    /// <summary>Prints the level file text of a code (or writes it to <paramref name="outFile"/>); 0 when the code is sound.</summary>
    public static int Decode(TextWriter output, TextWriter errors, string code, string? outFile)
    {
        if (!LevelCode.TryDecode(code, out var level, out var refused))
        {
            errors.WriteLine(refused!.Message);
            return 1;
        }

        var text = LevelFileWriter.Write(level!);
        if (outFile is null)
        {
            output.Write(text);
        }
        else
        {
            File.WriteAllText(outFile, text);
            output.WriteLine($"{level!.Name}: {outFile}");
        }

        return 0;
    }

    /// <summary>
    /// Writes <paramref name="count"/> levels of an endless run of <paramref name="seed"/> into <paramref name="folder"/>
    /// ("Endless-SEED-N.level"), then reads each file back and proves it; 0 when every one passes.
    /// </summary>
    public static int Generate(TextWriter output, string seed, int count, string folder)
    {
        Directory.CreateDirectory(folder);
        var seedNumber = LevelGenerator.SeedOf(seed);
        var failures = 0;
        for (var i = 0; i < count; i++)
        {
            var step = DifficultyStep.At(i);
            var generated = LevelGenerator.Generate(seedNumber, step);
            var fileName = string.Create(CultureInfo.InvariantCulture, $"Endless-{seedNumber}-{i + 1}.level");
            var path = Path.Combine(folder, fileName);
            File.WriteAllText(path, LevelFileWriter.Write(generated.Level));

            var proof = LevelProof.Of(LevelFileParser.Parse(fileName, File.ReadAllText(path)));
            var passes = proof.ThreeStarSwipes >= step.MinThreeStarSwipes && proof.UnreachablePickups == 0 && proof.Error is null;
            failures += passes ? 0 : 1;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{fileName}  {generated.Level.Grid.Columns}x{generated.Level.Grid.Rows}  win {proof.FewestSwipes}  three stars {proof.ThreeStarSwipes} (at least {step.MinThreeStarSwipes})  {(passes ? "proved" : "FAILS")}  {LevelCode.Encode(generated.Level)}"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"generate: {count} levels of seed {seed}, {count - failures} proved"));
        return failures == 0 ? 0 : 1;
    }
}
