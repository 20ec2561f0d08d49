namespace Swingbrush.Engine.Core;

/// <summary>
/// Marks an engine type that belongs to the component holding it, so instantiation gives the
/// copy its own (other engine types are shared assets or services).
/// </summary>
internal interface ICopiedPerInstance
{
}
