using Swingbrush.Engine.UI;

namespace Swingbrush.Game.UI;

/// <summary>
/// The loading screen: a backdrop, the title and a counter. It has no behaviour of its own;
/// the scene loader of the first scene drives its counter.
/// </summary>
public class LoadingPanel : UIPanel
{
    public Label ProgressText = null!;
    public Image ProgressBar = null!;

    public override void Initialize(UIManager uiManager) => base.Initialize(uiManager);
}
