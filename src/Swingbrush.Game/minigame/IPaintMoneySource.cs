namespace Swingbrush.Game.Minigame;

/// <summary>Something thrown into an area that carries paint money and removes itself once counted.</summary>
public interface IPaintMoneySource
{
    int PaintMoney { get; }

    void DestroyPainting();
}
