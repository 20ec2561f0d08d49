namespace Swingbrush.Game.Core;

/// <summary>The tap-on-time mechanic: a tap whose timing against a moving pointer sets the multiplier.</summary>
public class TapOnTime : GameMechanic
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
        // The tap target is created here once the tap-on-time controls exist.
    }

    public override void Deactivate()
    {
        base.Deactivate();
    }
}
