namespace Swingbrush.Engine.Rendering;

/// <summary>Which extra screen textures a camera keeps for effects that read the depth of the picture.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}
