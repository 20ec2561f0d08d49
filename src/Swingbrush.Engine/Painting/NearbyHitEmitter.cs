using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Painting;

/// <summary>
/// While enabled, once per frame (late, after animation), hits every live paintable surface
/// whose plane lies within <see cref="Reach"/> of this object's position and hands each hit to
/// the enabled paint tools on this object. A move longer than <see cref="StrokeSpacing"/> times
/// the smallest stamp radius since the last emission is filled with stamps along the segment,
/// so a fast swing leaves a stroke rather than dots. Disabling stops painting at once and
/// forgets the last position, so the next stroke starts fresh.
/// </summary>
public sealed class NearbyHitEmitter : Component
{
    private Vector3 mLastPosition;
    private bool mHasLast;
    private float mReach = 0.5f;
    private float mStrokeSpacing = 0.25f;
    private int mMaxStampsPerFrame = 64;

    /// <summary>Largest distance from a surface's plane, along its normal, that still paints (world units).</summary>
    public float Reach
    {
        get => mReach;
        set => mReach = MathF.Max(0f, value);
    }

    /// <summary>Gap between interpolated stamps as a share of the smallest stamp radius.</summary>
    public float StrokeSpacing
    {
        get => mStrokeSpacing;
        set => mStrokeSpacing = Math.Clamp(value, 0.01f, 10f);
    }

    /// <summary>Cap on interpolated stamps per frame, so a teleport does not stall the frame.</summary>
    public int MaxStampsPerFrame
    {
        get => mMaxStampsPerFrame;
        set => mMaxStampsPerFrame = Math.Max(1, value);
    }

    /// <summary>Bit i set paints surfaces of layer i; all by default.</summary>
    public uint LayerMask { get; set; } = uint.MaxValue;

    /// <summary>Frames in which this emitter painted, for tests and stats.</summary>
    public int Emissions { get; private set; }

    internal override void LiveChanged(bool live)
    {
        var system = World.Painting;
        mHasLast = false;
        if (live) system.Add(this);
        else system.Remove(this);
    }

    protected override void OnCopied(Component source)
    {
        mHasLast = false;
        Emissions = 0;
    }

    internal void Emit(List<PaintableSurface> surfaces)
    {
        var position = SceneObject.Transform.Position;
        float spacing = mStrokeSpacing * SmallestRadius();
        if (spacing <= 0f)
        {
            // No tool to paint with: keep the pen up.
            mHasLast = false;
            return;
        }

        int steps = 1;
        var from = position;
        if (mHasLast)
        {
            float distance = Vector3.Distance(mLastPosition, position);
            if (distance > spacing) steps = Math.Min(mMaxStampsPerFrame, (int)MathF.Ceiling(distance / spacing));
            from = mLastPosition;
        }
        for (int k = 1; k <= steps; k++)
            EmitAt(steps == 1 ? position : Vector3.Lerp(from, position, (float)k / steps), surfaces);
        mLastPosition = position;
        mHasLast = true;
        Emissions++;
    }

    private void EmitAt(Vector3 point, List<PaintableSurface> surfaces)
    {
        var components = SceneObject.Components;
        for (int i = 0; i < surfaces.Count; i++)
        {
            var surface = surfaces[i];
            if ((LayerMask & (1u << surface.Layer)) == 0) continue;
            if (!surface.Project(point, out var texel, out float distance) || distance > mReach) continue;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is PaintTool { IsActiveAndEnabled: true } tool)
                    surface.Stamp(tool, texel);
        }
    }

    /// <summary>Smallest stamp semi-axis over the enabled tools (ignoring zero axes), or 0 when none paints.</summary>
    private float SmallestRadius()
    {
        float smallest = float.MaxValue;
        var components = SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not PaintTool { IsActiveAndEnabled: true } tool) continue;
            var s = Vector3.Abs(tool.Scale * tool.Radius);
            if (s.X > 1e-6f) smallest = MathF.Min(smallest, s.X);
            if (s.Y > 1e-6f) smallest = MathF.Min(smallest, s.Y);
            if (s.Z > 1e-6f) smallest = MathF.Min(smallest, s.Z);
        }
        return smallest == float.MaxValue ? 0f : smallest;
    }
}
