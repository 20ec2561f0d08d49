/*
 * Numbers ten paintings from 0, so Painting1 is 0 and Painting10 is 9.
 */
namespace Swingbrush.Game.Core;

public enum PaintingType
{
    Painting1 = 0,
    Painting2 = 1,
    Painting3 = 2,
    Painting4 = 3,
    Painting5 = 4,
    Painting6 = 5,
    Painting7 = 6,
    Painting8 = 7,
    Painting9 = 8,
    Painting10 = 9,
}
