using Swingbrush.Game.Core;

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
        Deactivate();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        SceneObject.SetActive(false);
    }
}
