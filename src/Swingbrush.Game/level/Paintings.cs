using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>The level's canvases: brings them up and tints them with the paint colour.</summary>
public class Paintings : CustomBehaviour
{
    public List<Painting> PaintingList = new();

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        PaintingList.Clear();
        SceneObject.GetComponentsInChildren(PaintingList);
        for (int i = 0; i < PaintingList.Count; i++) PaintingList[i].Initialize(gameManager);
        UpdateColor(PaintingColors.Green);
        gameManager.OnColorChanged += OnColorChanged;
    }

    protected override void OnDestroy()
    {
        if (GameManager is null) return;
        GameManager.OnColorChanged -= OnColorChanged;
        // A thrown canvas has left the level's tree; it goes with its level all the same.
        for (int i = 0; i < PaintingList.Count; i++)
        {
            var painting = PaintingList[i];
            if (painting.isThrowed && !painting.IsDestroyed) World.Destroy(painting.SceneObject);
        }
    }

    private void OnColorChanged(PaintingColors color) => UpdateColor(color);

    public void UpdateColor(PaintingColors color)
    {
        for (int i = 0; i < PaintingList.Count; i++)
        {
            var painting = PaintingList[i];
            if (!painting.IsDestroyed) painting.UpdateColor(color);
        }
    }
}
