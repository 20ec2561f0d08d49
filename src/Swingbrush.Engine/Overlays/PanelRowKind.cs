/*
 * Tells the panel's layout, hit testing and drawing how to treat a row.
 */
namespace Swingbrush.Engine.Overlays;

internal enum PanelRowKind
{
    Title,
    Category,
    Property,
    Action,
}
