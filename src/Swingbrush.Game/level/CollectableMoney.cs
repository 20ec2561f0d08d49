using System.Numerics;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Level;

/// <summary>Money lying on the track: ten coins, then it is gone.</summary>
public class CollectableMoney : CollectableBase
{
    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        Activate();
    }

    public override void Interacted()
    {
        base.Interacted();
        // Hidden money has been paid out already; a second contact in the same step must not pay again.
        if (!SceneObject.ActiveSelf) return;
        GameManager.PlayerManager.CoinCountUpdated(Constants.COLLECTABLE_MONEY_AMOUNT);
        ShowGain();
        Deactivate();
    }

    // The same burst and rising amount as money on the track, so every gain reads the same.
    private void ShowGain()
    {
        var pool = GameManager.PoolManager;
        if (pool is null) return;
        var at = Transform.Position;
        pool.SpawnItem<PoolObject>(ObjectTypes.Money, at + new Vector3(0f, 0.5f, 0f), null, true);
        pool.SpawnItem<RewardSign>(ObjectTypes.LevelEndMoney, at + new Vector3(0f, 1f, 0.5f), null, true)?.Move(Constants.COLLECTABLE_MONEY_AMOUNT);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        SceneObject.SetActive(false);
    }
}
