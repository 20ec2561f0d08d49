using Swingbrush.Engine.Services;

namespace Swingbrush.Engine.Tests.Overlays;

/// <summary>An options container with a stepped float, an int without a step, a plain action and one that asks first.</summary>
public sealed class PanelTuning
{
    [DebugOption("Camera", 0, 10, 1)]
    public float Distance { get; set; } = 5f;

    [DebugOption("Camera", 1, 8)]
    public int Lanes { get; set; } = 3;

    public int Resets { get; private set; }

    [DebugAction("Camera", "Reset camera")]
    public void Reset() => Resets++;

    public int Wipes { get; private set; }

    [DebugAction("Camera", "Wipe", Confirm = "Press again to wipe")]
    public void Wipe() => Wipes++;
}
