using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>
/// Says "PAUSED" while time stands still (Space), over whatever panel is up. It sits on an object
/// that is always active and shows or hides its banner, so it also works over the menu.
/// </summary>
public class PausedBanner : CustomBehaviour
{
    public const string PAUSED = "PAUSED";

    public SceneObject Banner = null!;

    public bool IsShowing => Banner.ActiveSelf;

    protected override void Update()
    {
        bool paused = World.Clock.TimeScale == 0f;
        if (Banner.ActiveSelf != paused) Banner.SetActive(paused);
    }
}
