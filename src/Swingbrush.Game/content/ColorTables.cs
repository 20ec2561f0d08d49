/*
 * Reads the paint colours from JSON into parallel arrays and hands them to the ColorManager. Load
 * fetches the file's text and passes it to Parse, which takes one object per PaintingColors value
 * and fills the same index in each array. ApplyTo then passes the finished arrays on, so a table
 * is loaded completely before the manager sees it.
 */
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content;

/// <summary>The colour tables of the five paint colours, from colors.json: one object per colour, named as in <see cref="PaintingColors"/>.</summary>
public sealed class ColorTables
{
    /// <summary>
    /// The field names accepted in a colour's object. A new table needs its name here as well as a
    /// property, a read in Parse and an argument in ApplyTo.
    /// </summary>
    private static readonly string[] mFields =
        ["Brush", "DropColor", "PaintFX", "PaintFXBase", "PaintFXTint", "BucketPool", "BucketShine", "BucketBorder", "PoolBubble"];

    /// <summary>
    /// This array and those below are indexed by the numeric value of PaintingColors, so
    /// COLOR_COUNT must be greater than the highest value or Parse runs past the end.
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

    public static ColorTables Load() => Parse(ContentFiles.Read(ContentFiles.Colors));

    public static ColorTables Parse(string json, string file = ContentFiles.Colors)
    {
        var root = ContentNode.Root(file, json, out var document);
        // The document stays open until the last node has been read.
        using (document)
        {
            root.AllowOnly(Enum.GetNames<PaintingColors>());
            var tables = new ColorTables();
            foreach (var color in Enum.GetValues<PaintingColors>())
            {
                // The loop follows the enum, not the file, so the order of the colours in the JSON
                // does not matter.
                var node = root.Required(color.ToString());
                node.AllowOnly(mFields);
                int i = (int)color;
                tables.Brush[i] = node.Required("Brush").Color();
                tables.DropColor[i] = Range(node.Required("DropColor"));
                tables.PaintFX[i] = Range(node.Required("PaintFX"));
                tables.PaintFXBase[i] = node.Required("PaintFXBase").Color();
                tables.PaintFXTint[i] = node.Required("PaintFXTint").Color();
                tables.BucketPool[i] = node.Required("BucketPool").Color();
                tables.BucketShine[i] = node.Required("BucketShine").Color();
                tables.BucketBorder[i] = node.Required("BucketBorder").Color();
                tables.PoolBubble[i] = node.Required("PoolBubble").Color();
            }
            return tables;
        }
    }

    /// <summary>
    /// The arguments go by position and several share a type, so two swapped Color arrays would
    /// still compile.
    /// </summary>
    public void ApplyTo(ColorManager colorManager) =>
        colorManager.SetTables(Brush, DropColor, PaintFX, PaintFXBase, PaintFXTint, BucketPool, BucketShine, BucketBorder, PoolBubble);

    private static ColorRange Range(ContentNode node)
    {
        node.AllowOnly("Min", "Max");
        return new ColorRange(node.Required("Min").Color(), node.Required("Max").Color());
    }
}
