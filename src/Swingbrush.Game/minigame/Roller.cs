/*
 * Spins the roll in Update for as long as PaintGun's StartPainting and StopPainting keep
 * IsPainting set, and tints the roll along with the gun's paint tools.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>A paint roller: its roll turns while it paints.</summary>
public class Roller : PaintGun
{
    /// <summary>Turns per second.</summary>
    public float RollingSpeed;
    public Transform RollTransform = null!;
    public MeshRenderer RollRenderer = null!;

    public override void StartPainting() => base.StartPainting();

    public override void StopPainting() => base.StopPainting();

    public override void ColorUpdate(PaintingColors color)
    {
        RollRenderer.Material.Color = GameManager.ColorManager.GetBrushColorOfLevel((int)color);
        base.ColorUpdate(color);
    }

    protected override void Update()
    {
        if (!IsPainting) return;
        // Scaled by frame time, so the speed holds at any frame rate: 0.5 turns per second over
        // 0.02 s gives 3.6 degrees.
        RollTransform.Rotate(new System.Numerics.Vector3(RollingSpeed * 360f * World.Clock.DeltaTime, 0f, 0f));
    }
}
