using Swingbrush.Engine.Core;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>A mini-game tool held in the runner's hand: two paint controllers switched and coloured together.</summary>
public class PaintGun : CustomBehaviour
{
    public PaintGunType PaintGunType;
    public PaintController PaintController = null!;
    public PaintController mPaintControllerWindow = null!;
    public List<MeshRenderer> ChangeableMeshes = new();
    public bool IsPainting;
    public float Income;

    private SceneObject? mFXPaint;
    // Scene data, filled by the tool's builder.
    internal ParticleSystem FX_DropColor = null!;

    /// <summary>How far the runner moves forward along z when it takes up this tool.</summary>
    public float OffsetZOnStartMiniGame { get; internal set; }

    // Scene data fills the private field; the builders reach it through this.
    internal SceneObject? FXPaint { get => mFXPaint; set => mFXPaint = value; }

    /// <summary>May run more than once; the tool stays silent until started.</summary>
    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        PaintController.HitNearby.Enabled = false;
    }

    public virtual void StartPainting()
    {
        PaintController.HitNearby.Enabled = true;
        mPaintControllerWindow.HitNearby.Enabled = true;
        IsPainting = true;
        PaintController.SceneObject.SetActive(true);
        mPaintControllerWindow.SceneObject.SetActive(true);
        if (mFXPaint is not null && !mFXPaint.IsDestroyed) mFXPaint.SetActive(true);
    }

    public virtual void StopPainting()
    {
        PaintController.HitNearby.Enabled = false;
        mPaintControllerWindow.HitNearby.Enabled = false;
        IsPainting = false;
        if (mFXPaint is not null && !mFXPaint.IsDestroyed) mFXPaint.SetActive(false);
    }

    /// <summary>A hook for steering feedback.</summary>
    public virtual void Swerve()
    {
    }

    public virtual void ColorUpdate(PaintingColors color)
    {
        var colors = GameManager.ColorManager;
        FX_DropColor.StartColor = colors.GetColorDropColor((int)color);
        var brush = colors.GetBrushColorOfLevel((int)color);
        PaintController.UpdateColor(brush);
        mPaintControllerWindow.UpdateColor(brush);
    }
}
