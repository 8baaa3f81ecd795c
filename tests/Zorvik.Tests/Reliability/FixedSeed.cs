using CsCheck;

namespace Zorvik.Tests.Reliability;

/// <summary>
/// Runs a property over a fixed sequence of generated cases, so that every run checks the same cases and a failure
/// reproduces. A failing case is reported with its CsCheck seed, which <c>Check.Sample(..., seed: ...)</c> takes to
/// replay and shrink it.
/// </summary>
internal static class FixedSeed
{
    public static void ForAll<T>(Gen<T> gen, int cases, ulong seed, Action<T> property)
    {
        for (var i = 0; i < cases; i++)
        {
            var pcg = new PCG(1, seed + (ulong)i);
            var caseSeed = pcg.ToString();
            var value = gen.Generate(pcg, null, out _);
            try
            {
                property(value);
            }
            catch (Exception exception)
            {
                throw new InvalidOperationException($"Case {i} (CsCheck seed \"{caseSeed}\") fails for {Check.Print(value)}: {exception.Message}", exception);
            }
        }
    }
}
