using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Game.Level;

/// <summary>
/// Pictures drawn when first needed (a mini-game wall's picture and print, some 20 ms each)
/// that a level about to be played will need, drawn on a worker ahead of it, so the frame that
/// makes the level does not draw them. Nothing may touch them until <see cref="Settle"/>, which
/// comes before a level is made.
/// </summary>
public sealed class PicturesDrawnAhead
{
    private Task mDrawing = Task.CompletedTask;

    public static PicturesDrawnAhead Of(World world) => world.State<PicturesDrawnAhead>();

    /// <summary>Draws those of <paramref name="pictures"/> not drawn yet, after whatever is still drawing.</summary>
    public void Draw(IReadOnlyList<Texture> pictures)
    {
        if (pictures.Count == 0) return;
        var before = mDrawing;
        mDrawing = Task.Run(() =>
        {
            before.Wait();
            foreach (var picture in pictures)
                if (picture.HasTexels) _ = picture.Pixels;
        });
    }

    /// <summary>Waits for the drawing (at once when it is done, as it usually is).</summary>
    public void Settle()
    {
        var drawing = mDrawing;
        mDrawing = Task.CompletedTask;
        // A fault is the picture's own: the frame that needs it meets it again.
        try { drawing.Wait(); }
        catch (AggregateException) { }
    }

    /// <summary>
    /// Draws the wall pictures of <paramref name="next"/> but those <paramref name="playing"/> shares:
    /// the level in play draws its own on the game's thread as it needs them.
    /// </summary>
    public void DrawWallsOf(LevelPrefab next, LevelPrefab playing)
    {
        var pictures = WallPicturesOf(next);
        var own = WallPicturesOf(playing);
        pictures.RemoveAll(own.Contains);
        Draw(pictures);
    }

    /// <summary>The wall pictures a level's template holds.</summary>
    public static List<Texture> WallPicturesOf(LevelPrefab template)
    {
        var pictures = new List<Texture>();
        foreach (var wall in template.SceneObject.GetComponentsInChildren<Minigame.MiniGameWall>(includeInactive: true))
        {
            if (wall.Picture != null) pictures.Add(wall.Picture);
            if (wall.Print != null) pictures.Add(wall.Print);
        }
        return pictures;
    }
}
