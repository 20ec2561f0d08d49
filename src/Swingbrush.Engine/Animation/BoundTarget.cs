using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Animation;

/// <summary>The transform a clip binding resolved to on one animator, with the last rotation it wrote.</summary>
internal struct BoundTarget
{
    public Transform? Transform;

    // Reading Euler angles back from a quaternion may give another triple for the same rotation,
    // so the channels a clip leaves alone come from what was last written while nobody else
    // has touched the rotation since.
    public bool HasWritten;
    public Vector3 WrittenEuler;
    public Quaternion WrittenRotation;

    // What the property held when the cross-fade numbered FadeId began: a channel only one of
    // the two states drives blends against it.
    public int FadeId;
    public Vector3 FadeRest;
}
