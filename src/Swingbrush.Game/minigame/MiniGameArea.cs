using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>One mini-game area: collects the value of the paintings thrown into it.</summary>
public class MiniGameArea : CustomBehaviour
{
    public MiniGameAreas MiniGameAreas { get; private set; } = null!;

    /// <summary>Sum of the values of the paintings delivered to this area.</summary>
    public int CollectedPaintMoney { get; private set; }

    public void initiliaze(MiniGameAreas miniGameAreas) => MiniGameAreas = miniGameAreas;

    public void AddPaintMoney(int money) => CollectedPaintMoney += money;
}
