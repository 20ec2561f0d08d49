namespace Swingbrush.Game.Services;

/// <summary>A particle burst that plays as it is switched on and returns itself when its system's duration is over.</summary>
public class PoolParticleObject : PoolObject
{
    private float CloseTime;

    public override void Initialize(Core.GameManager gameManager)
    {
        base.Initialize(gameManager);
        CloseTime = ParticleSystem?.Duration ?? 0f;
    }

    public override void OnSpawn() =>
        World.Tweens.DelayedCall(CloseTime, static state => ((PoolParticleObject)state!).Close(), this, realTime: false).SetTarget(this);

    public override void OnDeSpawn() { }

    private void Close()
    {
        if (IsDestroyed) return;
        GameManager.PoolManager.DeSpawnItem(this);
    }
}
