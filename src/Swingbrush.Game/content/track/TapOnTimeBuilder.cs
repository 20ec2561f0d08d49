/*
 * Fills in a caller's TapOnTime component with what a timing round needs: two pointer scales and a
 * target, each built as a template. Build calls Scale twice, then BuildTarget, and stores the
 * results on the component. Scale lays out its bar, labels and pointer through Element and Text,
 * and hands those parts to the controller it returns. The band picture and the reload icon are
 * computed pixel by pixel, so no image files are read here.
 */
using System.Numerics;
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Content.Track;

/// <summary>
/// The tap-on-time templates: the pointer scale in two placements (low on the screen for the
/// vertical alignment, high for the horizontal one) and a swaying target board in the world.
/// </summary>
public static class TapOnTimeBuilder
{
    public const float ScaleWidth = 820f;
    public const float TargetMultiplier = 3f;

    /// <summary>
    /// Appends to the controller list, vertical scale first, and returns the same instance. A
    /// second call on one component would add two more scales.
    /// </summary>
    public static TapOnTime Build(World world, TapOnTime tapOnTime)
    {
        tapOnTime.TapOnTimeControllerList.Add(Scale(world, "TapOnTime Vertical", 520f, fromBottom: true));
        tapOnTime.TapOnTimeControllerList.Add(Scale(world, "TapOnTime Horizontal", -720f, fromBottom: false));
        tapOnTime.Target3D = BuildTarget(world);
        tapOnTime.TargetPosition = new Vector3(0f, 3.2f, 30f);
        return tapOnTime;
    }

    private static TapOnTimeController Scale(World world, string name, float y, bool fromBottom)
    {
        var root = world.CreateTemplate(name, rect: true);
        // The anchor is the middle of the screen's bottom or top edge, so the sign of y must match
        // it: 520 goes up from the bottom, -720 goes down from the top.
        root.RectTransform!.Place(new Vector2(0.5f, fromBottom ? 0f : 1f), new Vector2(0f, y), new Vector2(ScaleWidth, 200f));
        var scale = root.AddComponent<TapOnTimeController>();
        scale.FireInterval = 1.2f;

        var bar = Element(world, root.Transform, "Scala", Vector2.Zero, new Vector2(ScaleWidth, 64f));
        var image = bar.AddComponent<Image>();
        image.Sprite = BandSprite();
        scale.ScalaBackgroundImage = image;
        scale.TextZeroL = Text(world, root.Transform, "TextZeroL", new Vector2(-ScaleWidth / 2f + 40f, 70f), "x0");
        scale.TextZeroR = Text(world, root.Transform, "TextZeroR", new Vector2(ScaleWidth / 2f - 40f, 70f), "x0");
        // Must agree with the highest score in BandSprite, which is 4 for the middle band.
        scale.TextMaxMultiplier = Text(world, root.Transform, "TextMaxMultiplier", new Vector2(0f, 70f), "x4");

        var pointer = Element(world, root.Transform, "Pointer", Vector2.Zero, new Vector2(40f, 110f));
        scale.PointerImage = pointer.AddComponent<Image>();
        scale.PointerImage.Sprite = UiSprites.Panel("Pointer", new Vector2(40f, 110f), 18f, Color.White);
        scale.Pointer = pointer.RectTransform!;
        // Runs after the bar, labels and pointer exist, since it only reaches graphics already
        // under the root. Anything added later would keep its own raycast setting.
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
        return scale;
    }

    /// <summary>The bands of the scale, from 0 at the ends to 4 in the middle, in nine equal steps.</summary>
    private static Sprite BandSprite()
    {
        // A multiple of nine, so each step covers a whole 20 texels; stretched over the 820-wide
        // bar, a step is about 91 units.
        const int w = 180;
        var texture = new Texture(w, 1, "TapOnTime Bands") { Bilinear = false };
        Color[] bands = { Color.FromBytes(230, 70, 60), Color.FromBytes(250, 150, 50), Color.FromBytes(250, 220, 60), Color.FromBytes(150, 220, 80), Color.FromBytes(60, 200, 110) };
        for (int x = 0; x < w; x++)
        {
            float a = MathF.Abs((x + 0.5f) / w * 2f - 1f) * 9f; // 0 in the middle to 9 at the ends
            // The middle step spans a from 0 to 1 on both sides, and each lower score takes two
            // more units per side. Texel 99 gives a = 0.95 and scores 4; texel 100 gives 1.05 and
            // scores 3.
            int score = a <= 1f ? 4 : a <= 3f ? 3 : a <= 5f ? 2 : a <= 7f ? 1 : 0;
            texture.SetPixel(x, 0, bands[score]);
        }
        return new Sprite(texture, "TapOnTime Bands");
    }

    private static Target BuildTarget(World world)
    {
        var root = world.CreateTemplate("Target");
        var target = root.AddComponent<Target>();
        target.SetMultiplier(TargetMultiplier);
        var board = root.AddChild("Board");
        Color[] rings = { Color.White, Color.FromBytes(230, 60, 60), Color.White, Color.FromBytes(230, 60, 60) };
        for (int i = 0; i < rings.Length; i++)
        {
            // Scales run 1.6, 1.2, 0.8, 0.4. Each smaller disc also sits 0.02 further towards -z,
            // so its face stands clear of the larger one behind it.
            float d = 1.6f - i * 0.4f;
            ModelPart.Add(board, "Ring " + i, Mesh.Cylinder, new Material("Target Ring " + i, rings[i]),
                new Vector3(0f, 0f, -0.02f * i), new Vector3(d, 0.05f, d), new Vector3(90f, 0f, 0f));
        }
        var icon = board.AddChild("ReloadIcon", new Vector3(0f, 1.2f, -0.1f), scale: new Vector3(0.6f));
        target.ReloadIcon = icon.AddComponent<SpriteRenderer>();
        target.ReloadIcon.Texture = ReloadTexture();
        // The path must match the child named "Board" above. The first and last keys are equal, so
        // the loop restarts without a jump.
        var sway = new AnimationClip("Sway", 2.4f, loop: true)
            .Position("Board", x: AnimationCurve.Smooth((0f, -2.5f), (0.5f, 2.5f), (1f, -2.5f)));
        root.AddComponent<Animator>().Controller = new AnimatorController("Target")
            .AddFloat(Target.SPEED, 1f)
            .AddState("Sway", sway, 1f, Target.SPEED);
        return target;
    }

    /// <summary>A round arrow on a clear ground.</summary>
    private static Texture ReloadTexture()
    {
        const int n = 48;
        var t = new Texture(n, n, "Reload Icon");
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2(x + 0.5f - n / 2f, y + 0.5f - n / 2f) / (n / 2f);
                float r = p.Length(), a = MathF.Atan2(p.Y, p.X);
                // Atan2 starts at -pi, so the cut at -2.6 leaves a gap of about 31 degrees in the
                // ring, where the arrowhead goes.
                bool ring = r > 0.55f && r < 0.8f && a > -2.6f;
                // A wedge centred on x = -0.6 that narrows as y falls: its half-width is 0.06 near
                // y = -0.7.
                bool head = p.X < -0.2f && p.X > -1f && p.Y < -0.05f && p.Y > -0.7f && p.Y < -0.05f - (p.X + 0.2f) * -0.0f && MathF.Abs(p.X + 0.6f) < 0.45f + (p.Y + 0.05f) * 0.6f;
                t.SetPixel(x, y, ring || head ? Color.White : Color.Clear);
            }
        }
        return t;
    }

    private static SceneObject Element(World world, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = world.CreateUIObject(name, parent);
        obj.RectTransform!.Place(new Vector2(0.5f, 0.5f), position, size);
        return obj;
    }

    private static Label Text(World world, Transform parent, string name, Vector2 position, string text)
    {
        var label = Element(world, parent, name, position, new Vector2(140f, 70f)).AddComponent<Label>();
        label.Text = text;
        label.FontSize = 52f;
        label.FontStyle = FontStyle.Bold;
        label.Outline = true;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 4f;
        return label;
    }
}
