namespace Swingbrush.Game.Core;

/// <summary>A control mechanic, switched on by <see cref="Core.GameOptions"/> when it is the one in use.</summary>
public abstract class GameMechanic : CustomBehaviour
{
    /// <summary>The options that initialised this mechanic.</summary>
    public GameOptions GameOptions { get; private set; } = null!;

    public virtual void Initialize(GameOptions gameOptions)
    {
        GameOptions = gameOptions;
        GameManager = gameOptions.GameManager;
    }

    public virtual void InitializeCustomOptions()
    {
    }

    public virtual void Deactivate()
    {
    }
}
