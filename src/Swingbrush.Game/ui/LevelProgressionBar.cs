using System.Numerics;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>The HUD's bar: a fill between the two end caps and a handle that travels with it.</summary>
public class LevelProgressionBar : CustomBehaviour
{
    public Image BarImage = null!;
    public RectTransform Handle = null!;

    private float mHandleZeroPosX = 140f;
    private float min = 0.145f;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        FillAmount(0f);
        SceneObject.SetActive(true);
    }

    /// <summary>Shows a progress from 0 to 1.</summary>
    public void FillAmount(float value)
    {
        BarImage.FillAmount = min + (1f - 2f * min) * value;
        Handle.LocalPosition = new Vector3(mHandleZeroPosX * value * 2f - mHandleZeroPosX, 0f, 0f);
    }
}
