using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>The runner's hand that carries the selected mini-game tool.</summary>
public class PaintGunController : CustomBehaviour
{
    public List<PaintGunHolder> PaintGunHolders = new();

    private PaintGun? mCurrentPaintGun;

    internal PaintGun? CurrentPaintGun => mCurrentPaintGun;

    /// <summary>Shows or hides the hand; a tool still held is thrown away either way.</summary>
    public void SetControllerState(bool state)
    {
        SceneObject.SetActive(state);
        if (mCurrentPaintGun is null || mCurrentPaintGun.IsDestroyed) return;
        World.Destroy(mCurrentPaintGun.SceneObject);
        mCurrentPaintGun = null;
    }

    public void AttachPaintGun(PaintGun paintGun) => mCurrentPaintGun = paintGun;

    /// <summary>The first slot in list order for <paramref name="type"/>, or null.</summary>
    public PaintGunHolder? FindHolderByType(PaintGunType type)
    {
        for (int i = 0; i < PaintGunHolders.Count; i++)
            if (PaintGunHolders[i].PaintGunType == type) return PaintGunHolders[i];
        return null;
    }
}
