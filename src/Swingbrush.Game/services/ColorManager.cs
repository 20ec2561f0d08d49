/*
 * Looks up paint colours by index and remembers which paint colour is selected. SetTables replaces
 * the nine lookup tables together, passing each through Take, which checks and copies it. The
 * getters read those tables by the index the caller passes and do not consult
 * CurrentPaintingColor. That selection starts at green in Initialize and returns to green whenever
 * the game manager raises OnResetToMainMenu, until OnDestroy unsubscribes.
 */
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>
/// The colours of everything that shows the paint, by <see cref="PaintingColors"/> value, and the
/// paint colour now in use. Every table holds one entry per colour, in the enumeration's order.
/// </summary>
public class ColorManager : CustomBehaviour
{
    public const int COLOR_COUNT = 5;

    /// <summary>
    /// Until SetTables runs, each table holds five default entries, so a lookup succeeds but gives
    /// no configured colour.
    /// </summary>
    private Color[] mBrushColors = new Color[COLOR_COUNT];
    private ColorRange[] mColorGunDropColor = new ColorRange[COLOR_COUNT];
    private ColorRange[] mColorPaintFX = new ColorRange[COLOR_COUNT];
    private Color[] mColorPaintFXBaseColor = new Color[COLOR_COUNT];
    private Color[] mColorPaintFXTintColor = new Color[COLOR_COUNT];
    private Color[] mColorPaintBucketColor = new Color[COLOR_COUNT];
    private Color[] mColorPaintBucketShineColor = new Color[COLOR_COUNT];
    private Color[] mColorPaintBucketBorderColor = new Color[COLOR_COUNT];
    private Color[] mColorPoolBubbleFX = new Color[COLOR_COUNT];

    public PaintingColors CurrentPaintingColor { get; set; }

    /// <summary>Fills the tables from the scene data; each table is copied.</summary>
    public void SetTables(Color[] brushColors, ColorRange[] gunDropColor, ColorRange[] paintFX, Color[] paintFXBaseColor,
        Color[] paintFXTintColor, Color[] bucketColor, Color[] bucketShineColor, Color[] bucketBorderColor, Color[] poolBubbleFX)
    {
        mBrushColors = Take(brushColors, nameof(brushColors));
        mColorGunDropColor = Take(gunDropColor, nameof(gunDropColor));
        mColorPaintFX = Take(paintFX, nameof(paintFX));
        mColorPaintFXBaseColor = Take(paintFXBaseColor, nameof(paintFXBaseColor));
        mColorPaintFXTintColor = Take(paintFXTintColor, nameof(paintFXTintColor));
        mColorPaintBucketColor = Take(bucketColor, nameof(bucketColor));
        mColorPaintBucketShineColor = Take(bucketShineColor, nameof(bucketShineColor));
        mColorPaintBucketBorderColor = Take(bucketBorderColor, nameof(bucketBorderColor));
        mColorPoolBubbleFX = Take(poolBubbleFX, nameof(poolBubbleFX));
    }

    /// <summary>
    /// Rejects null and any length other than COLOR_COUNT, so a table of 4 or 6 entries throws with
    /// the argument's name. The clone keeps later replacements of entries in the caller's array
    /// from reaching the stored table.
    /// </summary>
    private static T[] Take<T>(T[] table, string name)
    {
        ArgumentNullException.ThrowIfNull(table, name);
        if (table.Length != COLOR_COUNT) throw new ArgumentException($"needs {COLOR_COUNT} entries, one per paint colour; has {table.Length}", name);
        return (T[])table.Clone();
    }

    public override void Initialize(GameManager gameManager)
    {
        // The base call comes first; OnDestroy later unsubscribes through the GameManager
        // property, not this parameter.
        base.Initialize(gameManager);
        CurrentPaintingColor = PaintingColors.Green;
        gameManager.OnResetToMainMenu += GameManager_OnResetToMainMenu;
    }

    protected override void OnDestroy()
    {
        // With no game manager there is no event to detach from.
        if (GameManager is null) return;
        GameManager.OnResetToMainMenu -= GameManager_OnResetToMainMenu;
    }

    private void GameManager_OnResetToMainMenu() => CurrentPaintingColor = PaintingColors.Green;

    // The parameter is a paint colour, whatever its name says.
    public Color GetBrushColorOfLevel(int level) => mBrushColors[level];

    /// <summary>
    /// As in the other getters, the index must be 0 to 4; -1 or 5 throws IndexOutOfRangeException,
    /// as nothing is clamped.
    /// </summary>
    public ColorRange GetColorDropColor(int level) => mColorGunDropColor[level];

    public ColorRange GetColorPaintFX(int level) => mColorPaintFX[level];

    public Color GetPaintFXBaseColor(int level) => mColorPaintFXBaseColor[level];

    public Color GetPaintFXTintColor(int level) => mColorPaintFXTintColor[level];

    public Color GetPaintBucketColor(int level) => mColorPaintBucketColor[level];

    public Color GetPaintBucketShineColor(int level) => mColorPaintBucketShineColor[level];

    public Color GetPaintBucketBorderColor(int level) => mColorPaintBucketBorderColor[level];

    public Color GetColorPoolBubbleFX(int level) => mColorPoolBubbleFX[level];
}
