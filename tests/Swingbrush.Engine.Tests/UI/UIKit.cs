/*
 * Shared scaffolding for the UI tests: short builders for worlds, canvases, event systems and
 * placed elements, plus helpers that feed the pointer and step a frame. PointerLog is the
 * receiving end: put on an object, it records the events that the stepped world delivers. Builders
 * do not step the world; a test does that itself or through Pointer and Click.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tests.UI;

internal static class UIKit
{
    public const float Frame = 1f / 60f;

    /// <summary>A world whose window is the reference size unless told, so canvas units are pixels.</summary>
    public static World NewWorld(int width = 1080, int height = 1920)
    {
        // With rethrowing on, an exception inside a component fails the test instead of passing
        // unnoticed.
        var world = new World(new WorldOptions { RethrowExceptions = true });
        world.Input.SetScreenSize(width, height);
        return world;
    }

    public static Canvas NewCanvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = world.CreateUIObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static EventSystem NewEventSystem(World world) => world.CreateObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A UI object placed by its lower-left corner in its parent's units.</summary>
    public static SceneObject NewBox(World world, string name, Transform parent, float x, float y, float w, float h)
    {
        var obj = world.CreateUIObject(name, parent);
        // Anchor and pivot are both zero, so x and y run from the parent's lower-left corner to
        // the element's own, and nested boxes simply add their offsets.
        obj.RectTransform!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return obj;
    }

    public static Image NewImage(World world, string name, Transform parent, float x, float y, float w, float h) =>
        NewBox(world, name, parent, x, y, w, h).AddComponent<Image>();

    /// <summary>Feeds the pointer at a pixel given with y from the bottom, then runs a frame.</summary>
    public static void Pointer(World world, Vector2 at, bool pressed)
    {
        // Input counts y from the top and tests from the bottom, so it is flipped here: y = 50 in
        // a 1920 high window is fed as 1870.
        world.Input.SetPointer(new Vector2(at.X, world.Input.ScreenHeight - at.Y), pressed);
        world.Step(Frame);
    }

    public static void Click(World world, Vector2 at)
    {
        // Press and release take a frame each, so a click advances the world by two frames.
        Pointer(world, at, true);
        Pointer(world, at, false);
    }

    /// <summary>
    /// Compares position and size component by component, each within the tolerance.
    /// </summary>
    public static void Near(RectF expected, RectF actual, float tol = 1e-3f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) <= tol && MathF.Abs(expected.Y - actual.Y) <= tol
            && MathF.Abs(expected.Width - actual.Width) <= tol && MathF.Abs(expected.Height - actual.Height) <= tol,
            $"expected {expected}, got {actual}");
}

/// <summary>Records the pointer events its object receives, with the data as it was then.</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Copied out at the release so a test can read them after the step; a later release overwrites
    /// them.
    /// </summary>
    public Vector2 UpPosition, UpPressPosition, UpDelta;
    public bool UpDragging;
    /// <summary>
    /// Both stay null until a press arrives, then hold the objects of the latest one.
    /// </summary>
    public SceneObject? DownCurrent, DownPress;

    public void OnPointerDown(PointerEventData eventData)
    {
        // The prefix is the receiving object's name, not that of the graphic hit, so a press on a
        // child shows up under the parent that handled it.
        Events.Add($"{Name}:down");
        DownCurrent = eventData.CurrentObject;
        DownPress = eventData.PressObject;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Events.Add($"{Name}:up");
        UpPosition = eventData.Position;
        UpPressPosition = eventData.PressPosition;
        UpDelta = eventData.Delta;
        UpDragging = eventData.IsDragging;
    }

    public void OnPointerClick(PointerEventData eventData) => Events.Add($"{Name}:click");
}
