/*
 * Has a single value, 0, so an unset field already means Plus.
 */
namespace Swingbrush.Game.Core;

public enum InteractType
{
    Plus = 0,
}
