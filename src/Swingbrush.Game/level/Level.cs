using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>One authored level: its template, and the live copy of the current attempt.</summary>
public class Level : CustomBehaviour
{
    public LevelPrefab LevelPrefab = null!;

    /// <summary>The copy made by the last activation; null while the level is inactive.</summary>
    public LevelPrefab? TempLevelPrefab;

    /// <summary>Copies the template under this level and brings its pieces up.</summary>
    public void Activate()
    {
        TempLevelPrefab = World.Instantiate(LevelPrefab, SceneObject.Transform);
        TempLevelPrefab.Initialize(GameManager);
        SceneObject.SetActive(true);
    }

    /// <summary>Destroys the live copy at once, so the next copy never meets the old one.</summary>
    public void Deactivate()
    {
        if (TempLevelPrefab is not null)
        {
            World.DestroyImmediate(TempLevelPrefab.SceneObject);
            TempLevelPrefab = null;
        }
        SceneObject.SetActive(false);
    }
}
