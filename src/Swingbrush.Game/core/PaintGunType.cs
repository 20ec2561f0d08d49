/*
 * Tells a roller, two small guns and two big guns apart.
 */
namespace Swingbrush.Game.Core;

public enum PaintGunType
{
    Roller = 0,
    SmallGun1 = 1,
    SmallGun2 = 2,
    BigGun1 = 3,
    BigGun2 = 4,
}
