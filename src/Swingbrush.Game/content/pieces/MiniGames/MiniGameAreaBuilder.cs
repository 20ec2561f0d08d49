/*
 * Turns a MiniGameAreaPiece into scene objects and hands the references to the MiniGameArea
 * component on their root. The piece first gets the level's container from Container, then calls
 * Build, which finds the trim material, makes the root and runs one private builder per fixture;
 * these fill in the area's fields as they go. The trim is shared through areas already in the
 * container, so a later area depends on the earlier ones being complete. DrawWallArt can fill the
 * art cache ahead of this, and BuildWall then asks the cache for the same size and resolution. The
 * small helpers at the end make canvases, elements, labels and glitter.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.Services;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.Pieces.MiniGames;

/// <summary>
/// Builds a mini-game area as scene data. Along the track from its place: the easel and the
/// tool on its stand just before the entrance, the entrance, the wall laid on the track for the
/// runner to paint as it walks over it, a board with the area's coverage and earnings beside
/// the wall, and the exit.
/// </summary>
public static class MiniGameAreaBuilder
{
    public const string ContainerName = "MiniGameAreas";

    /// <summary>Metres of track an area takes from its place.</summary>
    public const float Length = 14f;

    /// <summary>
    /// The wall runs from 1.5 to 10.5 m past the area's place and the exit stands at 11 m, which
    /// leaves 3 m of the 14 m Length. The next area's easel and stand reach back into that stretch:
    /// with its place at 14, they stand at 11.8 and 12.8, still behind this exit. Changing one of
    /// these lengths means checking that sum again.
    /// </summary>
    public const float WallWidth = 6f;
    public const float WallLength = 9f;
    public const float WallStart = 1.5f;
    public const float ExitZ = WallStart + WallLength + 0.5f;

    /// <summary>Paint texels per metre of wall.</summary>
    public const float TexelsPerMetre = 32f;

    private const float CanvasScale = 0.01f; // a canvas unit is a centimetre
    private const float TrimWidth = 0.25f;
    private const float AimSpacing = 0.8f;

    /// <summary>
    /// Places are relative to the area's root, so a negative Z lies before the entrance. The board
    /// works out at (3.9, 0, 6.45): 0.9 m outside the wall's right edge and a little past its
    /// middle.
    /// </summary>
    private static readonly Vector3 EaselPlace = new(3.4f, 0f, -2.2f);
    private static readonly Vector3 StandPlace = new(-2.8f, 0f, -1.2f);
    private static readonly Vector3 BoardPlace = new(WallWidth / 2f + 0.9f, 0f, WallStart + WallLength * 0.55f);

    private static readonly Color EaselBoard = Color.FromBytes(250, 248, 240);
    private static readonly Color Sketch = Color.FromBytes(226, 222, 212);
    // The see-through dark of the score board and of the tool bar under the easel.
    private static readonly Color BoardBack = Color.FromBytes(16, 24, 48, 190);
    private static readonly Color BoardBarBack = Color.FromBytes(255, 255, 255, 70);

    /// <summary>The level template's mini-game container, made (and brought up with the level) on first use.</summary>
    public static MiniGameAreas Container(PieceContext context)
    {
        // The prefab field serves as the cache. A second area in the same level returns here
        // early, so Initialize is put on the bring-up list once per container, however many areas
        // share it.
        var prefab = context.Prefab;
        if (prefab.MiniGameAreas is { } made) return made;
        var areas = context.Root.AddChild(ContainerName).AddComponent<MiniGameAreas>();
        prefab.MiniGameAreas = areas;
        prefab.BringUp(BringUpOrder.MiniGameAreas, areas.Initialize);
        return areas;
    }

    /// <summary>
    /// Builds one area at the given place under the container. It checks nothing itself: the
    /// matching counts of tools and values, their rising order and the room on the track are
    /// checked in MiniGameAreaPiece.Build before this is called.
    /// </summary>
    public static MiniGameArea Build(World world, MiniGameAreas container, Vector3 place, MiniGameAreaPiece piece)
    {
        // This has to come before the new area is added. SharedTrim looks for areas under the
        // container and reads Walls[0] of the first; if this area were already there as the
        // level's first, its wall list would still be empty and the index would throw.
        var trim = SharedTrim(container);
        var root = container.SceneObject.AddChild("MiniGameArea", place);
        var area = root.AddComponent<MiniGameArea>();
        area.MiniGameWallType = piece.Wall;
        area.MiniGamePaintingType = piece.Picture;
        // The area gets a list of its own, so changes to it during play do not reach the piece
        // record. Its entries line up by index with PaintGuns, which BuildStand fills in the order
        // of piece.Tools.
        area.NeedValuesForGuns = new List<float>(piece.NeedValues);

        BuildTriggers(root);
        BuildEasel(world, root, area);
        BuildStand(world, root, area, piece.Tools);
        // One wall per type, in the type's order: the area picks its wall by type.
        foreach (var type in Enum.GetValues<MiniGameWallType>())
            area.Walls.Add(type == piece.Wall
                ? BuildWall(root, piece.Wall, trim, new Vector2(WallWidth, WallLength), TexelsPerMetre)
                : BuildSpareWall(root, type, trim));
        BuildBoard(world, root, area);
        area.MiniGameLensFX = Sparkles(root, "MiniGameLensFX", new Vector3(0f, 0.2f, 0f), looping: true, WallWidth / 2f);
        return area;
    }

    // Every wall of a level shares the trim material the paint colour recolours.
    internal static Material SharedTrim(MiniGameAreas container)
    {
        // Inactive objects are included because Walls[0] may be a switched-off spare wall. Spare
        // walls carry the trim too, so the first wall leads to the shared material whichever type
        // the first area shows. With no area built yet, a new white material is made.
        var first = container.SceneObject.GetComponentsInChildren<MiniGameArea>(includeInactive: true);
        if (first.Count > 0) return first[0].Walls[0].WallMeshRenderer.SharedMaterial;
        var trim = new Material("Wall Trim", Color.White);
        trim.SetColor(ShaderProperty.HighlightColor, Color.White);
        trim.SetColor(ShaderProperty.ShadeColor, Color.White);
        return trim;
    }

    /// <summary>
    /// Adds three trigger boxes: the entrance and exit gates as children, and the easel's catcher
    /// on the root itself.
    /// </summary>
    private static void BuildTriggers(SceneObject root)
    {
        // Both gates carry the same tag, so the object's name is what tells entrance from exit.
        // Each box spans 6 m to either side, stands from the ground to 2 m and is 0.4 m deep.
        foreach (var (name, z) in new[] { ("Entrance", 0f), ("Exit", ExitZ) })
        {
            var gate = root.AddChild(name, new Vector3(0f, 0f, z), tag: TAGS.MINI_GAME);
            gate.Add<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Center = new Vector3(0f, 1f, 0f);
                c.Size = new Vector3(12f, 2f, 0.4f);
            });
        }
        // Thrown paintings land in the easel's catcher.
        root.Add<BoxCollider>(c =>
        {
            // The catcher sits on the root, so it does not share the easel's tilt and turn and
            // needs EaselPlace added to its centre. It covers x 2.2 to 4.6, y 0 to 3 and z -2.8 to
            // -1.6 from the area's place.
            c.IsTrigger = true;
            c.Center = EaselPlace + new Vector3(0f, 1.5f, 0f);
            c.Size = new Vector3(2.4f, 3f, 1.2f);
        });
    }

    /// <summary>
    /// Everything hangs under the easel object, so its tilt and turn carry the board, canvas and
    /// paint bar along. The picture and the bar's fill both start at a fill amount of 0 and are
    /// handed to the area, which holds them for later changes.
    /// </summary>
    private static void BuildEasel(World world, SceneObject root, MiniGameArea area)
    {
        var easel = root.AddChild("Easel", EaselPlace, new Vector3(-12f, -14f, 0f));
        var wood = new Material("Easel Wood", Palette.Wood);
        ModelPart.Box(easel, "Leg Left", wood, new Vector3(-0.8f, 1.4f, 0.1f), new Vector3(0.1f, 2.9f, 0.1f), new Vector3(0f, 0f, -8f));
        ModelPart.Box(easel, "Leg Right", wood, new Vector3(0.8f, 1.4f, 0.1f), new Vector3(0.1f, 2.9f, 0.1f), new Vector3(0f, 0f, 8f));
        ModelPart.Box(easel, "Leg Back", wood, new Vector3(0f, 1.3f, 0.6f), new Vector3(0.1f, 2.7f, 0.1f), new Vector3(-20f, 0f, 0f));
        ModelPart.Box(easel, "Ledge", wood, new Vector3(0f, 0.95f, 0f), new Vector3(1.9f, 0.1f, 0.25f));
        ModelPart.Box(easel, "Board", new Material("Easel Board", EaselBoard), new Vector3(0f, 2f, 0.06f), new Vector3(1.7f, 2.05f, 0.06f));
        area.PaintingPoint = easel.AddChild("PaintingPoint", new Vector3(0f, 2f, -0.2f)).Transform;

        // At a centimetre per unit this canvas is 1.6 by 2 m, just inside the 1.7 by 2.05 m board
        // behind it.
        var canvas = WorldCanvas(world, easel.Transform, "Easel Canvas", new Vector3(0f, 2f, 0f), new Vector2(160f, 200f));
        var back = Element(world, canvas, "Sketch", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 190f));
        back.AddComponent<Image>().Color = Sketch;
        // The picture has the same place and size as the sketch, so it covers the sketch from the
        // bottom up as FillAmount rises.
        var picture = Element(world, canvas, "Painting", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 190f)).AddComponent<Image>();
        picture.Type = ImageType.Filled;
        picture.FillMethod = FillMethod.Vertical;
        picture.FillOrigin = FillOrigin.Bottom;
        picture.FillAmount = 0f;
        area.Painting = picture;

        // The way to the next tool, under the picture.
        var progress = Element(world, canvas, "GunProgress", new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(170f, 40f));
        Element(world, progress.Transform, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 18f)).AddComponent<Image>().Color = BoardBack;
        // The fill leaves a 3 unit rim of the back showing. Its half width of 57 is also where the
        // level discs begin (75 minus their radius of 18), so a wider bar means moving the discs.
        var fill = Element(world, progress.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(114f, 12f)).AddComponent<Image>();
        fill.Color = Palette.Gold;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        area.ProgressForGun = fill;
        area.TextCurrentGunLevel = LevelDisc(world, progress.Transform, "TextCurrentGunLevel", -75f, Palette.Green);
        area.TextNextGunLevel = LevelDisc(world, progress.Transform, "TextNextGunLevel", 75f, Palette.Pewter);

        area.FX_Easel_Effect = Sparkles(easel, "FX_Easel_Effect", new Vector3(0f, 2f, -0.3f), looping: false, 0.9f);
    }

    /// <summary>
    /// A numbered disc at one end of the tool bar. The disc object gets the suffix and the label
    /// keeps the plain name; the label is what is returned, since its text is the part that
    /// changes.
    /// </summary>
    private static Label LevelDisc(World world, Transform parent, string name, float x, Color color)
    {
        var disc = Element(world, parent, name + " Disc", new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(36f, 36f));
        disc.AddComponent<Image>().Sprite = UiSprites.Disc(name, 36f, color, Palette.Ink, 4f);
        var label = TextStyles.Board(Element(world, disc.Transform, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 30f)).AddComponent<Label>(), 24f);
        label.Text = "1";
        return label;
    }

    /// <summary>
    /// The tools all stand in the same spot on the pedestal, and the first alone starts active, so
    /// changing tool is a matter of switching objects on and off. PaintGuns keeps the order of the
    /// piece's list, weakest first.
    /// </summary>
    private static void BuildStand(World world, SceneObject root, MiniGameArea area, List<PaintGunType> tools)
    {
        var stand = root.AddChild("Tool Stand", StandPlace);
        ModelPart.Add(stand, "Pedestal", Mesh.Cylinder, new Material("Pedestal", Palette.Silver), new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.45f, 0.9f));
        ModelPart.Add(stand, "Pedestal Top", Mesh.Cylinder, new Material("Pedestal Top", Palette.Gold), new Vector3(0f, 0.92f, 0f), new Vector3(1f, 0.03f, 1f));
        for (int i = 0; i < tools.Count; i++)
        {
            var gun = MiniGameToolBuilder.Build(world, stand.Transform, tools[i], new Vector3(0f, 1.45f, 0f));
            gun.SceneObject.SetActive(i == 0);
            area.PaintGuns.Add(gun);
        }
        area.EffectChangeFX = Sparkles(stand, "EffectChangeFX", new Vector3(0f, 1.4f, 0f), looping: false, 0.6f);
    }

    /// <summary>
    /// A wall of <paramref name="size"/> metres (across, along) lying on the ground from
    /// <see cref="WallStart"/> on, at <paramref name="texelsPerMetre"/>, with its target print,
    /// its counters and its trim.
    /// </summary>
    public static MiniGameWall BuildWall(SceneObject root, MiniGameWallType type, Material trim, Vector2 size, float texelsPerMetre)
    {
        // The wall object's origin is the middle of its near edge. The canvas and print are
        // therefore moved half the length ahead, while the aim points and trim measure along the
        // track from 0.
        float width = size.X, length = size.Y;
        var (w, h) = WallTexels(size, texelsPerMetre);
        var obj = root.AddChild(type.ToString(), new Vector3(0f, 0f, WallStart));
        var wall = obj.AddComponent<MiniGameWall>();
        wall.TargetStart = WallArt.TargetStart(type, size);

        // The plane primitive is 10 x 10; u runs across (x), v along the track (z).
        var canvas = obj.AddChild("Canvas", new Vector3(0f, 0.03f, length / 2f), scale: new Vector3(width / 10f, 1f, length / 10f));
        canvas.Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = new Material("Wall Canvas", Color.White);
        });
        // The paintable surface gets the same texel size as its art: 6 by 9 m at 32 per metre
        // gives 192 by 288. The art comes from the world's cache, so walls of the same type, size
        // and resolution ask for the same entry.
        var surface = canvas.AddComponent<PaintableSurface>();
        surface.SetResolution(w, h);
        var art = WallArtCache.Of(root.World).Get(type, size, w, h);
        surface.BaseTexture = art.Picture;
        surface.Layer = MiniGameToolBuilder.WallLayer;
        wall.Picture = art.Picture;
        wall.Print = art.Print;

        var (target, left, right) = (art.Target, art.Left, art.Right);
        var print = obj.AddChild("Target", new Vector3(0f, 0.05f, length / 2f), scale: new Vector3(width / 10f, 1f, length / 10f));
        print.Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = new Material("Wall Target", Color.White) { MainTexture = art.Print, Unlit = true };
        });
        // This counter sits on the print while the surface sits on the canvas, so the surface has
        // to be named. It compares with white inside the target mask. The two side counters live
        // on the canvas, name no surface and compare with the base picture instead, using the left
        // and right masks.
        wall.PositiveArea = print.Add<ChangeCounter>(c =>
        {
            c.Surface = surface;
            c.WatchMask(target);
            c.CompareWith(Color.White);
        });
        foreach (var mask in new[] { left, right })
        {
            wall.NegativeAreas.Add(canvas.Add<ChangeCounter>(c =>
            {
                c.WatchMask(mask);
                c.CompareWithBase();
            }));
        }
        // One renderer is enough for the area to reach the trim, because the four frame parts
        // share the material.
        wall.WallMeshRenderer = BuildTrim(obj, trim, size);
        AddAimPoints(obj, type, size);
        return wall;
    }

    /// <summary>Every 0.8 m along the target, a point halfway from its middle to its edge, on alternate sides.</summary>
    private static void AddAimPoints(SceneObject wall, MiniGameWallType type, Vector2 size)
    {
        int side = 1;
        // On a 9 m wall the rows run from 0.5 to 8.5, at most 11 points. Each row is scanned
        // across in 5 cm steps for the outermost x inside the target. With hits from -2 to 2 the
        // middle is 0 and the reach 1, so the point goes to x = 1 and the next such row's to x =
        // -1.
        for (float y = 0.5f; y < size.Y; y += AimSpacing)
        {
            float left = float.MaxValue, right = float.MinValue;
            for (float x = -size.X / 2f; x <= size.X / 2f; x += 0.05f)
            {
                if (!WallArt.InTarget(type, new Vector2(x, y), size)) continue;
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
            // A row with no hit still has its starting values, left above right, and gets no
            // point. The side is not flipped either, so the alternation carries on from the last
            // point placed.
            if (left > right) continue;
            float middle = (left + right) / 2f, reach = (right - left) * 0.25f;
            // The paint lands ahead of the runner: a point is where the paint should be, not the runner.
            wall.AddChild("Aim", new Vector3(middle + side * reach, 0f, y)).AddComponent<MiniGameAimPoint>();
            side = -side;
        }
    }

    /// <summary>A frame round the wall in the paint colour: the wall material the paint colour drives.</summary>
    private static MeshRenderer BuildTrim(SceneObject wall, Material trim, Vector2 size)
    {
        // The side strips are longer by a trim width at each end and so fill the corners, while
        // the near and far strips fit between them. For the 6 by 9 m wall the sides are centred at
        // x = 3.125 and are 9.5 m long.
        float width = size.X, length = size.Y;
        float x = width / 2f + TrimWidth / 2f;
        var left = ModelPart.Box(wall, "Trim Left", trim, new Vector3(-x, 0.06f, length / 2f), new Vector3(TrimWidth, 0.12f, length + 2f * TrimWidth));
        ModelPart.Box(wall, "Trim Right", trim, new Vector3(x, 0.06f, length / 2f), new Vector3(TrimWidth, 0.12f, length + 2f * TrimWidth));
        ModelPart.Box(wall, "Trim Near", trim, new Vector3(0f, 0.06f, -TrimWidth / 2f), new Vector3(width, 0.12f, TrimWidth));
        ModelPart.Box(wall, "Trim Far", trim, new Vector3(0f, 0.06f, length + TrimWidth / 2f), new Vector3(width, 0.12f, TrimWidth));
        return left;
    }

    // A wall the area could show but does not: kept bare so start-up stays quick.
    private static (int Width, int Height) WallTexels(Vector2 size, float texelsPerMetre) =>
        ((int)MathF.Round(size.X * texelsPerMetre), (int)MathF.Round(size.Y * texelsPerMetre));

    /// <summary>Draws the art of the area's wall into <paramref name="cache"/> ahead of the build (its pictures when first needed); any thread.</summary>
    internal static WallArtSet DrawWallArt(WallArtCache cache, MiniGameAreaPiece piece)
    {
        // Size and density must stay those Build passes to BuildWall. With other values the cache
        // would be asked for different art, and the work done ahead would not serve the build.
        var size = new Vector2(WallWidth, WallLength);
        var (w, h) = WallTexels(size, TexelsPerMetre);
        return cache.Get(piece.Wall, size, w, h);
    }

    /// <summary>
    /// Fills the list slot of a type the area does not show, so the slots stay in type order. It
    /// has no canvas, counters or aim points, but it does need the trim, since SharedTrim may read
    /// it as Walls[0].
    /// </summary>
    private static MiniGameWall BuildSpareWall(SceneObject root, MiniGameWallType type, Material trim)
    {
        var obj = root.AddChild(type + " (spare)", new Vector3(0f, 0f, WallStart));
        var wall = obj.AddComponent<MiniGameWall>();
        wall.WallMeshRenderer = BuildTrim(obj, trim, new Vector2(WallWidth, WallLength));
        obj.SetActive(false);
        return wall;
    }

    /// <summary>
    /// The board is tilted and turned as a whole, and its canvas follows. The coverage text is
    /// built at 0 by the area's own formatter, so it starts in the same form as that formatter
    /// gives later, and the earnings text starts empty.
    /// </summary>
    private static void BuildBoard(World world, SceneObject root, MiniGameArea area)
    {
        var board = root.AddChild("Score Board", BoardPlace, new Vector3(35f, -20f, 0f));
        var wood = new Material("Board Post", Palette.Wood);
        ModelPart.Box(board, "Post", wood, new Vector3(0f, 0.6f, 0.1f), new Vector3(0.14f, 1.2f, 0.14f));
        var canvas = WorldCanvas(world, board.Transform, "Board Canvas", new Vector3(0f, 1.6f, 0f), new Vector2(220f, 130f));
        canvas.SceneObject.AddComponent<Image>().Sprite = UiSprites.Panel("Score Board", new Vector2(220f, 130f), 20f, BoardBack);
        var barBack = Element(world, canvas, "Bar Back", new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(190f, 30f));
        barBack.AddComponent<Image>().Color = BoardBarBack;
        var bar = Element(world, barBack.Transform, "FillBarUI", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(184f, 24f)).AddComponent<Image>();
        bar.Color = Palette.Green;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        area.FillBarUI = bar;
        area.FillTextUI = BoardLabel(world, barBack.Transform, "FillTextUI", Vector2.Zero, 22f, MiniGameArea.CoverageText(0f));
        area.FillEarnedMoneyTextUI = BoardLabel(world, canvas, "FillEarnedMoneyTextUI", new Vector2(0f, -28f), 34f, "");
    }

    private static Label BoardLabel(World world, Transform parent, string name, Vector2 at, float size, string text)
    {
        var label = TextStyles.Board(Element(world, parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(200f, size * 1.3f)).AddComponent<Label>(), size);
        label.Text = text;
        return label;
    }

    /// <summary>
    /// A canvas standing in the world, with its size given in canvas units. It is moved 3 cm
    /// towards negative z to clear what it is mounted on. SignFade takes metres, hence the scaled
    /// size: the score board's 220 by 130 becomes 2.2 by 1.3.
    /// </summary>
    private static Transform WorldCanvas(World world, Transform parent, string name, Vector3 at, Vector2 size)
    {
        var obj = world.CreateUIObject(name, parent);
        obj.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        obj.RectTransform!.SizeDelta = size;
        obj.Transform.LocalPosition = at + new Vector3(0f, 0f, -0.03f);
        obj.Transform.LocalScale = new Vector3(CanvasScale);
        obj.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        obj.AddComponent<SignFade>().Size = size * CanvasScale;
        return obj.Transform;
    }

    private static SceneObject Element(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateUIObject(name, parent);
        obj.RectTransform!.Place(anchor, position, size);
        return obj;
    }

    /// <summary>
    /// Glitter in two forms. Looping, it drifts slowly and rises a little through the negative
    /// gravity; otherwise it is faster, falls, and is turned into a single burst by OneShot, which
    /// has to follow the preset it alters.
    /// </summary>
    private static ParticleSystem Sparkles(SceneObject parent, string name, Vector3 at, bool looping, float radius)
    {
        var fx = parent.AddChild(name, at);
        var ps = fx.AddComponent<ParticleSystem>();
        EffectPresets.Sparkles(ps, radius, rate: 14f,
            lifetime: new FloatRange(0.5f, 0.9f),
            speed: looping ? new FloatRange(0.3f, 0.8f) : new FloatRange(2f, 3.5f),
            size: new FloatRange(0.06f, 0.14f),
            color: new ColorRange(Color.White, Palette.Gold),
            gravity: looping ? -0.05f : 0.5f);
        // The same glitter thrown out all at once and falling: a tool changed, a picture done.
        if (!looping) EffectPresets.OneShot(ps, 0.6f, new Burst(0f, 18, 26));
        fx.AddComponent<ParticleRenderer>();
        return ps;
    }
}
