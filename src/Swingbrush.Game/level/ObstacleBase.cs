/*
 * Hooks an obstacle to the start of the run through GameManager.OnStartGame, with empty virtual
 * methods so that a subclass overrides only what it needs.
 */
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>Something on the track that hurts the runner; it wakes with the run.</summary>
public class ObstacleBase : CustomBehaviour, IInteractable
{
    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        GameManager.OnStartGame += OnStartGame;
    }

    protected override void OnDestroy()
    {
        // GameManager is still null if the obstacle goes before Initialize.
        if (GameManager is not null) GameManager.OnStartGame -= OnStartGame;
    }

    public virtual void Activate() { }

    public virtual void Deactivate() { }

    public virtual void Interacted() { }

    public virtual void PlayObstacleAnimation() { }

    public virtual void OnStartGame() { }
}
