using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using static Swingbrush.Window.Tests.CanvasKit;

namespace Swingbrush.Window.Tests;

public class CanvasDrawingTests
{
    private static bool IsSky(byte r, byte g, byte b) => r is > 40 and < 62 && g is > 40 and < 62 && b is > 40 and < 62;

    // Text is drawn yellow: the window's start-up hint line is white.
    private static bool IsInk(byte r, byte g, byte b) => Frame.IsYellow(r, g, b);

    private sealed class ClickCounter : Behaviour
    {
        public int Clicks;

        public void Count() => Clicks++;
    }

    private static ClickCounter AddButton(Graphic graphic)
    {
        var counter = graphic.SceneObject.AddComponent<ClickCounter>();
        graphic.SceneObject.AddComponent<Button>().OnClick.AddListener(counter.Count);
        return counter;
    }

    // 540 x 960 is the reference shape at half scale; 800 x 600 letterboxes the canvas to a
    // 337.5 px wide column in the middle.
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    public void ARedSquareCentredOnTheCanvasLandsOnTheWindowCentreAtTheCanvasScale(int width, int height)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var canvas = NewCanvas(world);
        NewBackdrop(world, canvas.SceneObject.Transform, Color.Green);
        NewImage(world, "square", canvas.SceneObject.Transform, Vector2.Zero, new Vector2(300f, 300f), Color.Red);

        var frame = WindowRun.Run(world, width: width, height: height);

        Assert.Equal((width, height), (frame.Width, frame.Height));
        float scale = MathF.Min(width / 1080f, height / 1920f);
        float half = 150f * scale, canvasHalf = 540f * scale;
        int cx = width / 2, cy = height / 2;
        Assert.True(Frame.IsRed(frame.At(cx, cy)), $"centre {frame.At(cx, cy)}");
        int red = frame.Count(Frame.IsRed);
        float area = 4f * half * half;
        Assert.InRange(red, area * 0.9f, area * 1.1f);
        Assert.True(Frame.IsGreen(frame.At(cx, (int)(cy - half - 3))), "above the square is the backdrop");
        Assert.True(Frame.IsGreen(frame.At((int)(cx - canvasHalf + 2), cy)), "the canvas's left edge");
        if (width * 1920 > height * 1080)
        {
            // The bars beside the canvas show the scene.
            var bar = frame.At((int)(cx - canvasHalf - 3), cy);
            Assert.True(IsSky(bar.R, bar.G, bar.B), $"left bar {bar}");
            Assert.Equal(0, frame.Count(0, 0, (int)(cx - canvasHalf - 1), height, Frame.IsGreen));
        }
    }

    // A 2 x 2 picture, row 0 at the bottom: red and blue below, green and yellow above. The
    // expected text gives the quadrants bottom-left, bottom-right, top-left, top-right ('.' for
    // nothing drawn there).
    [WindowTheory]
    [InlineData("whole", "RBGY")]
    [InlineData("top-right texel", "YYYY")]
    [InlineData("horizontal half", "R.G.")]
    [InlineData("vertical half from the top", "..GY")]
    [InlineData("radial quarter", "R...")]
    [InlineData("radial three quarters, anticlockwise", ".BGY")]
    public void ASpriteImageShowsThePartOfItsPictureItsSpriteAndFillSay(string kind, string expected)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var canvas = NewCanvas(world);
        var texture = new Texture(2, 2, "quadrants") { Bilinear = false };
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Blue);
        texture.SetPixel(0, 1, Color.Green);
        texture.SetPixel(1, 1, new Color(1f, 1f, 0f));
        // 960 canvas units: 160 px in the middle of the window.
        var image = NewImage(world, "picture", canvas.SceneObject.Transform, Vector2.Zero, new Vector2(960f, 960f), Color.White);
        image.Sprite = kind == "top-right texel" ? new Sprite(texture, new RectF(1f, 1f, 1f, 1f)) : new Sprite(texture);
        image.Type = kind.StartsWith("whole") || kind == "top-right texel" ? ImageType.Simple : ImageType.Filled;
        image.FillMethod = kind.StartsWith("horizontal") ? FillMethod.Horizontal : kind.StartsWith("vertical") ? FillMethod.Vertical : FillMethod.Radial360;
        image.FillOrigin = kind.EndsWith("from the top") ? FillOrigin.Top : FillOrigin.Bottom;
        image.FillClockwise = !kind.EndsWith("anticlockwise");
        image.FillAmount = kind.Contains("half") ? 0.5f : kind.Contains("three") ? 0.75f : 0.25f;

        var frame = WindowRun.Run(world);

        int cx = frame.Width / 2, cy = frame.Height / 2;
        var seen = new char[4];
        (int X, int Y)[] points = { (cx - 40, cy + 40), (cx + 40, cy + 40), (cx - 40, cy - 40), (cx + 40, cy - 40) };
        for (int i = 0; i < 4; i++)
        {
            var c = frame.At(points[i].X, points[i].Y);
            seen[i] = Frame.IsRed(c) ? 'R' : Frame.IsBlue(c) ? 'B' : Frame.IsGreen(c) ? 'G' : Frame.IsYellow(c) ? 'Y' : IsSky(c.R, c.G, c.B) ? '.' : '?';
        }
        Assert.Equal(expected, new string(seen));
    }

    // A closed panel (alpha 0, letting the pointer through, not interactable) draws nothing and
    // its button misses the click, which falls to the backdrop's button below.
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void APanelBehindAClosedCanvasGroupNeitherDrawsNorTakesClicks(bool open)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var feed = TouchFeed.AddTo(world);
        world.CreateObject("events").AddComponent<EventSystem>();
        var canvas = NewCanvas(world);
        var backdrop = AddButton(NewBackdrop(world, canvas.SceneObject.Transform, new Color(0f, 0f, 0.6f)));
        var panel = NewBox(world, "panel", canvas.SceneObject.Transform, Vector2.Zero, new Vector2(1080f, 1920f));
        panel.RectTransform!.Stretch();
        var group = panel.AddComponent<CanvasGroup>();
        if (!open)
        {
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
        var button = AddButton(NewImage(world, "button", panel.Transform, new Vector2(0f, 300f), new Vector2(400f, 200f), Color.Red));
        // The button's centre: 300 canvas units above the window centre, at 1/6 px per unit.
        // Tapped once the reused window has settled: its first frames can see focus come and go,
        // which cancels a touch.
        feed.Tap(8, new Vector2(WindowRun.Size / 2f, WindowRun.Size / 2f - 300f / 6f));

        var frame = WindowRun.Run(world, frames: 14);

        int red = frame.Count(Frame.IsRed);
        if (open)
        {
            Assert.True(red > 500, $"{red} red pixels");
            Assert.Equal((1, 0), (button.Clicks, backdrop.Clicks));
        }
        else
        {
            Assert.Equal(0, red);
            Assert.Equal((0, 1), (button.Clicks, backdrop.Clicks));
        }
    }

    // Ink lands in the cell of the label's rectangle its alignment names.
    [WindowTheory]
    [InlineData(TextAlignment.UpperLeft)]
    [InlineData(TextAlignment.MiddleCenter)]
    [InlineData(TextAlignment.LowerRight)]
    [InlineData(TextAlignment.MiddleRight)]
    public void ALabelDrawsItsTextInsideItsRectangleWhereItsAlignmentSays(TextAlignment alignment)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var canvas = NewCanvas(world);
        // The rectangle is the window's middle 960 x 960 canvas units (160 px square).
        var label = NewBox(world, "label", canvas.SceneObject.Transform, Vector2.Zero, new Vector2(960f, 960f)).AddComponent<Label>();
        // About 35 x 25 px: it fits one ninth of the rectangle.
        label.Text = "GO";
        label.FontSize = 150f;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = alignment;
        label.Color = Color.Yellow;

        var frame = WindowRun.Run(world);

        int x0 = WindowRun.Size / 2 - 80, y0 = WindowRun.Size / 2 - 80;
        int ink = frame.Count(IsInk);
        Assert.True(ink > 150, $"{ink} text pixels");
        Assert.Equal(ink, frame.Count(x0, y0, x0 + 160, y0 + 160, IsInk));
        int column = (int)alignment % 3, row = (int)alignment / 3;
        int cellX = x0 + column * 160 / 3, cellY = y0 + row * 160 / 3;
        int inCell = frame.Count(cellX - 4, cellY - 4, cellX + 160 / 3 + 4, cellY + 160 / 3 + 4, IsInk);
        Assert.True(inCell > ink * 0.8, $"{inCell} of {ink} text pixels in the {alignment} cell");
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void WordWrapBreaksALongLabelIntoLinesInsideItsWidth(bool wrap)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var canvas = NewCanvas(world);
        // 600 canvas units wide (100 px), text 90 units high (15 px).
        var label = NewBox(world, "label", canvas.SceneObject.Transform, Vector2.Zero, new Vector2(600f, 900f)).AddComponent<Label>();
        label.Text = "PAINT THE WHOLE ROAD BEFORE THE FINISH LINE";
        label.FontSize = 90f;
        label.WordWrap = wrap;
        label.Color = Color.Yellow;

        var frame = WindowRun.Run(world);

        int left = WindowRun.Size / 2 - 50, right = WindowRun.Size / 2 + 50;
        int outside = frame.Count(0, 0, left - 2, WindowRun.Size, IsInk) + frame.Count(right + 2, 0, WindowRun.Size, WindowRun.Size, IsInk);
        int rows = InkHeight(frame);
        if (wrap)
        {
            Assert.Equal(0, outside);
            Assert.True(rows > 3 * 15, $"ink {rows} px high: fewer than four lines");
        }
        else
        {
            Assert.True(outside > 100, $"{outside} text pixels outside the rectangle");
            Assert.True(rows <= 16, $"ink {rows} px high: more than one line");
        }
    }

    /// <summary>Rows from the first with ink to the last.</summary>
    private static int InkHeight(Frame frame)
    {
        int first = -1, last = -1;
        for (int y = 0; y < frame.Height; y++)
        {
            if (frame.Count(0, y, frame.Width, y + 1, IsInk) == 0) continue;
            if (first < 0) first = y;
            last = y;
        }
        return first < 0 ? 0 : last - first + 1;
    }

    // A panel sliding in from the side shows only inside the letterboxed canvas, not over the bar.
    [WindowFact]
    public void WhatLiesBeyondALetterboxedCanvasIsNotDrawnOverTheBars()
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var canvas = NewCanvas(world);
        NewImage(world, "panel", canvas.SceneObject.Transform, new Vector2(700f, 0f), new Vector2(800f, 600f), Color.Red);

        var frame = WindowRun.Run(world, width: 800, height: 600);

        // The canvas is 337.5 px wide in the middle: its right edge at 568.75.
        int inside = frame.Count(400, 0, 566, 600, Frame.IsRed);
        int beyond = frame.Count(572, 0, 800, 600, Frame.IsRed);
        Assert.True(inside > 10000, $"{inside} red pixels inside the canvas");
        Assert.Equal(0, beyond);
    }
}
