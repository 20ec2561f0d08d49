using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Services;

namespace Swingbrush.Engine.Overlays;

/// <summary>
/// What shows over the screen canvases (<see cref="World.Overlay"/>): the debug panel while it
/// is initialised and visible, with the host's frame times under it; a short note each time the
/// recorded haptics play (only with the debug panel initialised); and a key hint the host may
/// name. It is laid out into the draw list's overlay layer, which a backend draws like the
/// screen layer. F1 shows and hides the panel.
/// </summary>
/// <remarks>
/// The panel is immediate-mode: its rows are laid out every frame and a press on a button acts
/// at once. It reads the world's input first in the input phase, and a press on the panel (and
/// the pointer held since it) is kept from the game for that frame. A window host runs
/// <see cref="HandleInput"/> itself between its device poll and its input feeds, so the panel
/// answers the real mouse while an autopilot owns the game's pointer; the frame's step then
/// leaves it be.
/// </remarks>
public sealed partial class ScreenOverlay : IFrameSystem
{
    private readonly World mWorld;
    private readonly DebugPanelLayout mLayout = new();
    private readonly HapticToast mToast = new();
    private bool mCapturing;
    private bool mHandled;
    // Where the pointer was when the panel last read it (window pixels, y from the top): buttons under it light up.
    private Vector2 mPointer = new(float.NaN, float.NaN);

    internal ScreenOverlay(World world) => mWorld = world;

    /// <summary>
    /// Whether F1 and the pointer reach the panel. A host playing a recording turns this off: the
    /// recorded input is the game's alone.
    /// </summary>
    public bool ReadsInput { get; set; } = true;

    /// <summary>A line the host shows at the bottom of the window (its own keys, say); null shows none.</summary>
    public string? KeyHint { get; set; }

    internal DebugPanelLayout Layout => mLayout;

    /// <summary>Whether the debug panel shows at all.</summary>
    public bool PanelShown
    {
        get
        {
            var panel = mWorld.Platform().DebugPanel;
            return panel.IsInitialized && panel.Visible;
        }
    }

    /// <summary>
    /// Reads F1, the wheel and the pointer from the world's input once this frame: toggles the
    /// panel, scrolls and clicks it, and hides the pointer's button from the rest of the frame
    /// while the pointer belongs to the panel (over it, or held since a press on it).
    /// </summary>
    public void HandleInput()
    {
        if (mHandled) return;
        mHandled = true;
        if (!ReadsInput)
        {
            mCapturing = false;
            return;
        }
        var input = mWorld.Input;
        var panel = mWorld.Platform().DebugPanel;
        if (input.GetKeyDown(Key.F1)) panel.ToggleVisible();
        var pointer = input.TopLeftMousePosition;
        mPointer = pointer;
        if (!PanelShown)
        {
            mCapturing = false;
            return;
        }
        mLayout.Build(panel, input.ScreenWidth, input.ScreenHeight);
        bool inside = mLayout.Contains(pointer);
        float wheel = input.ScrollDelta;
        if (inside && wheel != 0f) mLayout.ScrollBy(-wheel * mLayout.RowHeight * 2f);
        bool down = input.GetMouseButton(0);
        if (input.GetMouseButtonDown(0) && inside)
        {
            mCapturing = true;
            mLayout.Click(pointer);
        }
        bool captures = inside || mCapturing;
        if (!down) mCapturing = false;
        if (captures) input.SetPointer(pointer, false);
    }

    void IFrameSystem.RunFrame(World world)
    {
        HandleInput();
        // The next frame reads again, whether the host or this step read this one.
        mHandled = false;
    }
}
