namespace Swingbrush.Engine.Core;

/// <summary>
/// Instantiation leaves this field, or every field of this type, pointing at the same instance
/// in the copy as in the original: for authored data that is shared on purpose (a table owned
/// elsewhere, say). The engine's assets (materials, meshes, textures, clips) are shared anyway.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface, Inherited = true)]
public sealed class SharedByCopiesAttribute : Attribute
{
}
