namespace Tumblewick.Engine.Core;

/// <summary>Marks a non-public field whose value is copied by <see cref="Object.Instantiate{T}(T)"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
