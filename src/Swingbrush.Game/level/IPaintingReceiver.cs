using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Level;

/// <summary>Takes thrown paintings: they fly to its painting point and their value is added on arrival.</summary>
public interface IPaintingReceiver
{
    Transform PaintingPoint { get; }

    void AddPaintMoney(int money);
}
