/*
 * Tags each overlay row; PanelRow.HasButtons requires Property.
 */
namespace Swingbrush.Engine.Raylib.Overlay;

internal enum PanelRowKind
{
    /// <summary>
    /// Value zero, so a default PanelRow has it.
    /// </summary>
    Title,
    Category,
    Property,
    Action,
}
