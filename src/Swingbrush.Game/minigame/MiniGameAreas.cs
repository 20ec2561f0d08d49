using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>
/// The level's mini-game areas and the level's reward multiplier: the paint money thrown into
/// the areas, times the multiplier the level end sets, is the level's reward.
/// </summary>
public class MiniGameAreas : CustomBehaviour
{
    public List<MiniGameArea> MiniGameAreaList = new();

    /// <summary>Written by the level end when the runner reaches a tower; the template sets the start value.</summary>
    public float Multiplier = 1f;

    private int mCurrentMiniGameIndex;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        MiniGameAreaList.Clear();
        SceneObject.GetComponentsInChildren(MiniGameAreaList);
        for (int i = 0; i < MiniGameAreaList.Count; i++)
        {
            MiniGameAreaList[i].Initialize(gameManager);
            MiniGameAreaList[i].initiliaze(this);
        }
    }

    /// <summary>The area the runner meets next; null once every area has been played.</summary>
    public MiniGameArea? CurrentMiniGame =>
        mCurrentMiniGameIndex < MiniGameAreaList.Count ? MiniGameAreaList[mCurrentMiniGameIndex] : null;

    /// <summary>The paint money delivered to every area of the level.</summary>
    public int CollectedMoneyAll
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < MiniGameAreaList.Count; i++) sum += MiniGameAreaList[i].CollectedPaintMoney;
            return sum;
        }
    }

    public void NextMiniGame() => mCurrentMiniGameIndex++;
}
