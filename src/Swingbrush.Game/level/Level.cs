using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>One authored level: its template, and the live copy of the current attempt.</summary>
public class Level : CustomBehaviour
{
    /// <summary>The template; null while it is let go (see <see cref="Rebuild"/>).</summary>
    public LevelPrefab LevelPrefab = null!;

    /// <summary>The copy made by the last activation; null while the level is inactive.</summary>
    public LevelPrefab? TempLevelPrefab;

    /// <summary>Builds the template again from its file once it was let go; null where the template is kept for good.</summary>
    public Func<LevelPrefab>? Rebuild;

    /// <summary>The template, built again first when it was let go.</summary>
    public LevelPrefab TakeTemplate()
    {
        if (LevelPrefab is null && Rebuild is not null) LevelPrefab = Rebuild();
        return LevelPrefab!;
    }

    /// <summary>Copies the template under this level and brings its pieces up.</summary>
    public void Activate()
    {
        TempLevelPrefab = World.Instantiate(TakeTemplate(), SceneObject.Transform);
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

    /// <summary>Destroys the template of a level that can build it again, while another level plays.</summary>
    public void LetGoOfTemplate()
    {
        if (Rebuild is null || LevelPrefab is null) return;
        World.DestroyImmediate(LevelPrefab.SceneObject);
        LevelPrefab = null!;
    }
}
