/*
 * Tells whether a layer entry's index means a quad or a text run.
 */
namespace Swingbrush.Engine.Drawing;

public enum LayerItemKind
{
    Quad,
    Text,
}
