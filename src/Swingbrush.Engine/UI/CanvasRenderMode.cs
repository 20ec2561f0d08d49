namespace Swingbrush.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Over the 3D scene, scaled to the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>On its object's x-y plane in the world, one canvas unit per unit of the object's scale, drawn with the scene's depth.</summary>
    WorldSpace,
}
