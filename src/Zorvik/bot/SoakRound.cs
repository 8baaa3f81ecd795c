using System.Globalization;

namespace Zorvik;

/// <summary>Figures taken at the end of one round of a long bot run: memory after a full collection and the event bus's registrations.</summary>
public sealed record SoakRound(int Round, long MemoryBytes, int Registrations, int LiveRegistrations)
{
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"soak: round {Round}, memory {MemoryBytes} bytes, bus registrations {Registrations} ({LiveRegistrations} live)");
}
