namespace Swingbrush.Engine.Drawing;

/// <summary>One entry of a layer in drawing order: a quad or a text run, by its index in the layer.</summary>
public readonly record struct LayerItem(LayerItemKind Kind, int Index);
