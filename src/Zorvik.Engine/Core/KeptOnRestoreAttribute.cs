namespace Zorvik.Engine;

/// <summary>
/// A field that keeps its current value when a pooled object is put back to its built state, as read-only fields
/// do: for containers made on first use, which the object goes on owning.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnRestoreAttribute : Attribute
{
}
