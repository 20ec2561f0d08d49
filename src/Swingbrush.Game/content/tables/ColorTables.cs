/*
 * Regroups the authored colours from one entry per paint colour into one array per use, such as
 * brush, drops or bucket border. Load and Parse both go through From, which fills slot i of every
 * array from the colour whose enum number is i. ApplyTo then hands the finished arrays to the
 * ColorManager, so it belongs after loading.
 */
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Tables;

/// <summary>The colour tables of the five paint colours, from colors.json: one object per colour, named as in <see cref="PaintingColors"/>.</summary>
public sealed class ColorTables
{
    /// <summary>
    /// All these arrays share one index, the number of the PaintingColors value, and COLOR_COUNT
    /// must be large enough to hold the highest one.
    /// </summary>
    public Color[] Brush { get; } = new Color[ColorManager.COLOR_COUNT];
    public ColorRange[] DropColor { get; } = new ColorRange[ColorManager.COLOR_COUNT];
    public ColorRange[] PaintFX { get; } = new ColorRange[ColorManager.COLOR_COUNT];
    public Color[] PaintFXBase { get; } = new Color[ColorManager.COLOR_COUNT];
    public Color[] PaintFXTint { get; } = new Color[ColorManager.COLOR_COUNT];
    public Color[] BucketPool { get; } = new Color[ColorManager.COLOR_COUNT];
    public Color[] BucketShine { get; } = new Color[ColorManager.COLOR_COUNT];
    public Color[] BucketBorder { get; } = new Color[ColorManager.COLOR_COUNT];
    public Color[] PoolBubble { get; } = new Color[ColorManager.COLOR_COUNT];

    /// <summary>The shipped file.</summary>
    public static ColorTables Load() => From(ContentFiles.Colors, ContentFiles.Read(null, ContentFiles.Colors, ContentJsonContext.Default.DictionaryPaintingColorsPaintColorEntry));

    /// <summary>The file in the world's content folder.</summary>
    public static ColorTables Load(World world) => From(ContentFiles.Colors, ContentFiles.Read(world, ContentFiles.Colors, ContentJsonContext.Default.DictionaryPaintingColorsPaintColorEntry));

    public static ColorTables Parse(string json, string file = ContentFiles.Colors) =>
        From(file, ContentJson.Read(file, json, ContentJsonContext.Default.DictionaryPaintingColorsPaintColorEntry));

    /// <summary>
    /// Builds the tables completely or throws; a caller never receives a partly filled one.
    /// </summary>
    private static ColorTables From(string file, Dictionary<PaintingColors, PaintColorEntry> entries)
    {
        var tables = new ColorTables();
        // Walks the enum and not the dictionary, so a colour left out of the file is noticed
        // instead of leaving its slots at default values.
        foreach (var color in Enum.GetValues<PaintingColors>())
        {
            if (!entries.TryGetValue(color, out var entry)) throw new ContentException(file, color.ToString(), "missing");
            // The enum's number picks the slot, so the order of colours in the file does not
            // matter.
            int i = (int)color;
            tables.Brush[i] = entry.Brush;
            // Ranges are converted from their authored form here; the plain colours are copied as
            // they are.
            tables.DropColor[i] = entry.DropColor.ToRange();
            tables.PaintFX[i] = entry.PaintFX.ToRange();
            tables.PaintFXBase[i] = entry.PaintFXBase;
            tables.PaintFXTint[i] = entry.PaintFXTint;
            tables.BucketPool[i] = entry.BucketPool;
            tables.BucketShine[i] = entry.BucketShine;
            tables.BucketBorder[i] = entry.BucketBorder;
            tables.PoolBubble[i] = entry.PoolBubble;
        }
        return tables;
    }

    /// <summary>
    /// Order matters: seven of the nine arguments are Color arrays, so the compiler would accept
    /// two of them swapped. The arrays themselves are passed, not copies.
    /// </summary>
    public void ApplyTo(ColorManager colorManager) =>
        colorManager.SetTables(Brush, DropColor, PaintFX, PaintFXBase, PaintFXTint, BucketPool, BucketShine, BucketBorder, PoolBubble);
}
