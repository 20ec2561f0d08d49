using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;

namespace Swingbrush.Game.UI;

/// <summary>One row of the ranking panel.</summary>
public sealed class RankSlot
{
    public Transform Transform = null!;
    public Label Name = null!;
    public Label Coin = null!;
    public SceneObject PlayerBg = null!;
}
