/*
 * Selects a confetti colour scheme, with Green as the default value.
 */
namespace Swingbrush.Game.Core;

public enum ConfettiColors
{
    Green = 0,
    Halloween = 1,
    Magic = 2,
    Purple = 3,
    Rainbow = 4,
    Romantic = 5,
}
