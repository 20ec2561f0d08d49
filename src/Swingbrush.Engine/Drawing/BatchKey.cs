using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Drawing;

/// <summary>What meshes must share to be drawn in one batch; colours packed as RGBA8, so near-equal ones batch.</summary>
internal readonly record struct BatchKey(PrimitiveShape Shape, uint Color, uint Shade, bool Unlit);
