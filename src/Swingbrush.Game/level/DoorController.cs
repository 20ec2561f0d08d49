using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>The level's gates: brings them up and keeps their painted surfaces in the paint colour.</summary>
public class DoorController : CustomBehaviour
{
    private List<DoorGate> mDoors = new();

    internal IReadOnlyList<DoorGate> Doors => mDoors;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        gameManager.OnColorChanged += OnColorChanged;
        gameManager.OnStartGame += OnStartGame;
        mDoors = SceneObject.GetComponentsInChildren<DoorGate>();
        for (int i = 0; i < mDoors.Count; i++) mDoors[i].Initialize(gameManager);
        // Shown in the paint colour already while the menu waits, not only from the start of the run.
        OnColorChanged(gameManager.ColorManager.CurrentPaintingColor);
    }

    protected override void OnDestroy()
    {
        if (GameManager is null) return;
        GameManager.OnColorChanged -= OnColorChanged;
        GameManager.OnStartGame -= OnStartGame;
    }

    private void OnStartGame() => OnColorChanged(PaintingColors.Green);

    private void OnColorChanged(PaintingColors colorPaint)
    {
        var color = GameManager.ColorManager.GetBrushColorOfLevel((int)colorPaint);
        for (int i = 0; i < mDoors.Count; i++) mDoors[i].UpdateColor(color);
    }
}
