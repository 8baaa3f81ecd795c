namespace Zorvik;

/// <summary>What the proof says of a safe route and the rollers.</summary>
public enum ProofTiming
{
    /// <summary>The route crosses no roller's lane.</summary>
    Free,

    /// <summary>The route slides across a roller's lane, and the rollers' runs leave a gap for every such slide.</summary>
    Gaps,

    /// <summary>The route slides across a roller's lane, and no gap could be proven for some slide.</summary>
    Unproven,
}
