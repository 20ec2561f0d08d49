using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Game.Services;

/// <summary>Makes the camera on its object keep a depth texture, which the effects that read depth need on phones.</summary>
public class FixMobileDepth : Behaviour
{
    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera != null) camera.DepthTextureMode |= DepthTextureMode.Depth;
    }
}
