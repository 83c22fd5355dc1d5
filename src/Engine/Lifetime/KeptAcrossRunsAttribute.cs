namespace Tumblewick.Engine.Lifetime;

/// <summary>
/// Marks a static field that stays as it is when a new run starts, with the reason: caches that
/// are valid for the whole process (reflection data, serialisers, decoded pixels), the log's sinks,
/// counters that must stay unique. Every other static state belongs to a type registered with
/// <see cref="RunResets"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class KeptAcrossRunsAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
