/*
 * Pairs a clip count with a byte total, immutable once created.
 */
namespace Zorvik.SoundGen.Sounds;

public sealed record GenerationSummary(int ClipCount, long TotalBytes);
