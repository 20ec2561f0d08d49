namespace Swingbrush.Engine.Core;

/// <summary>
/// Instantiation leaves this field at its default in the copy (null, zero); the component
/// rebuilds it in its copy hook or when it is initialised. For runtime state that cannot be
/// copied (a string builder, a random generator, a closure).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
