/*
 * Selects which output StateVariableFilter.Process computes from its shared state.
 */
namespace Zorvik.SoundGen.Synthesis;

public enum FilterResponse
{
    LowPass,
    HighPass,
    BandPass,
}
