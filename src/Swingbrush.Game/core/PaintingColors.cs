/*
 * Names the paint colours that GameManager.ColorChanged passes to its handlers.
 */
namespace Swingbrush.Game.Core;

public enum PaintingColors
{
    Green = 0,
    Orange = 1,
    Pink = 2,
    Blue = 3,
    Yellow = 4,
}
