/*
 * Chooses between normal and bold text for a label, which starts out Normal.
 */
namespace Swingbrush.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}
