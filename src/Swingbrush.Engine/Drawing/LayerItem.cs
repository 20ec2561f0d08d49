namespace Swingbrush.Engine.Drawing;

/// <summary>
/// One entry of a layer in drawing order: a quad or a text run, by its index in the layer, and
/// the index of the rectangle it is clipped to in <see cref="DrawLayer.Clips"/> (-1: not clipped).
/// </summary>
public readonly record struct LayerItem(LayerItemKind Kind, int Index, int Clip = -1);
