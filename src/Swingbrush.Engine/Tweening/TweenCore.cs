using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tweening;

/// <summary>A control call that arrived while the tween was inside its own update; run right after it.</summary>
internal enum PendingOp : byte { None, Complete, CompleteAndKill, Restart }

/// <summary>
/// The pooled state of one tween, sequence or delayed call. Only the engine touches it; callers
/// hold a <see cref="TweenHandle"/>.
/// </summary>
internal sealed class TweenCore
{
    public int Slot;
    public int Generation = 1;
    public bool Alive;
    public bool InFreeList;

    public TweenKind Kind;
    public TweenCore? Parent;

    // Settings.
    public float Duration;          // one loop; for speed-based tweens the speed until start-up
    public float Delay;
    public int Loops = 1;           // -1: forever
    public LoopType LoopType;
    public Ease Ease;
    public bool Relative;
    public bool SpeedBased;
    public bool RealTime;
    public bool AutoKill = true;
    public RotateMode RotateMode;
    public bool EndIsQuaternion;
    public int Axis;

    // Playback.
    public bool Playing;
    public bool Forward;
    public bool Started;
    public bool Rendered;
    public bool Complete;
    public bool CompleteFired;      // nested: its completion has run for this pass
    public bool Busy;
    public PendingOp Pending;
    public float DelayLeft;
    public double Position;         // seconds into the tween, delay excluded
    public double Offset;           // nested: start within the parent's timeline

    // Targets.
    public object? Target;
    // The owner of what the tween writes, and the owner it was linked to; either one destroyed stops it.
    public Component? GuardComponent;
    public SceneObject? GuardObject;
    public Component? LinkComponent;
    public SceneObject? LinkObject;
    public Transform? Transform;
    public RectTransform? Rect;
    public Material? Material;
    public string? Property;
    public IColorTarget? ColorTarget;
    public IFillable? Fillable;
    public IAlphaTarget? AlphaTarget;
    public Rendering.Camera? Camera;
    public Delegate? Getter;
    public Delegate? Setter;
    public object? SetterState;

    // Values: floats, 2- and 3-vectors and colours all ride in a Vector4.
    public Vector4 EndValue;
    public Vector4 Start;
    public Vector4 Change;

    // The end as given (or made relative), so a finished tween lands on it to the last bit.
    public Vector4 End;
    public Quaternion EndRotation;
    public Quaternion StartRotation;
    public Vector3 RotationAxis;
    public float RotationAngle;

    // Callbacks.
    public Action? OnStart;
    public Action<object?>? OnStartWithState;
    public object? StartState;
    public Action? OnUpdate;
    public Action<object?>? OnUpdateWithState;
    public object? UpdateState;
    public Action? OnComplete;
    public Action<object?>? OnCompleteWithState;
    public object? CompleteState;

    // Sequences.
    public readonly List<TweenCore> Children = new(4); // sized so small sequences never grow it
    public double LastStart;

    public bool IsNested => Parent != null;

    public bool IsInfinite => Loops < 0;

    /// <summary>Seconds of all loops; one loop's worth for a tween looping forever inside a sequence.</summary>
    public double FullDuration => IsInfinite ? double.PositiveInfinity : (double)Duration * Loops;

    public void Reset()
    {
        Alive = false;
        Kind = TweenKind.Callback;
        Parent = null;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = TweenEngine.DefaultEase;
        Relative = SpeedBased = RealTime = false;
        AutoKill = true;
        RotateMode = RotateMode.Fast;
        EndIsQuaternion = false;
        Axis = 0;
        Playing = Forward = Started = Rendered = Complete = CompleteFired = Busy = false;
        Pending = PendingOp.None;
        DelayLeft = 0f;
        Position = Offset = 0.0;
        Target = null;
        GuardComponent = null;
        GuardObject = null;
        LinkComponent = null;
        LinkObject = null;
        Transform = null;
        Rect = null;
        Material = null;
        Property = null;
        ColorTarget = null;
        Fillable = null;
        AlphaTarget = null;
        Camera = null;
        Getter = Setter = null;
        SetterState = null;
        EndValue = Start = Change = Vector4.Zero;
        EndRotation = StartRotation = Quaternion.Identity;
        RotationAxis = Vector3.UnitY;
        RotationAngle = 0f;
        OnStart = OnUpdate = OnComplete = null;
        OnStartWithState = OnUpdateWithState = OnCompleteWithState = null;
        StartState = UpdateState = CompleteState = null;
        Children.Clear();
        LastStart = 0.0;
    }
}
