using BenchmarkDotNet.Attributes;
using Zorvik.Levels;

namespace Zorvik.Benchmarks;

/// <summary>The level validator as its tool runs it: load and solve all 45 shipped levels from the repository's content folder.</summary>
[MemoryDiagnoser]
public class ValidatorBenchmarks
{
    private string? _content;

    [GlobalSetup]
    public void Setup()
    {
        _content = RepositoryContent.Folder();
        var code = LevelValidator.Validate(TextWriter.Null, _content);
        if (code != 0)
        {
            throw new InvalidOperationException($"The shipped levels in {_content} do not all pass the validator.");
        }
    }

    [Benchmark]
    public int ValidateAllLevels() => LevelValidator.Validate(TextWriter.Null, _content);
}
