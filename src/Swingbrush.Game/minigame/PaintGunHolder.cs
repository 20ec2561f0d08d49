using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>One slot of the runner's hand, for one kind of tool.</summary>
public class PaintGunHolder : CustomBehaviour
{
    public PaintGunType PaintGunType;
    public Transform HolderPos = null!;

    /// <summary>Euler degrees the hand turns to while it holds a tool of this kind.</summary>
    public Vector3 HandRotation;
    public float yHeight;
}
