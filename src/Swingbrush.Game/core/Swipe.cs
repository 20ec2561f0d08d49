namespace Swingbrush.Game.Core;

/// <summary>The swipe mechanic. It has no behaviour of its own: the input manager recognises swipes from the chosen mechanic.</summary>
public class Swipe : GameMechanic
{
    public override void Initialize(GameOptions gameOptions)
    {
        base.Initialize(gameOptions);
        InitializeCustomOptions();
    }

    public override void InitializeCustomOptions()
    {
        base.InitializeCustomOptions();
        Deactivate();
    }

    public override void Deactivate()
    {
        base.Deactivate();
    }
}
