namespace Swingbrush.Engine.Particles;

public enum ParticleRenderMode
{
    /// <summary>Camera-facing quads.</summary>
    Billboard,

    /// <summary>The renderer's mesh (a small cube by default) per particle.</summary>
    Mesh,
}
