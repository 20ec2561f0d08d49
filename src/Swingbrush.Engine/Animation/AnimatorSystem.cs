using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Animation;

/// <summary>
/// The world's animator step (<see cref="World.Animators"/>): after the
/// tweens it advances every live animator once, in the order they went live. It also keeps the
/// per-world caches animators share: event invokers per behaviour type and warnings already given.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> mAnimators = new();
    private readonly Dictionary<Type, Dictionary<AnimationEvent, EventInvoker?>> mInvokers = new();
    private readonly HashSet<(object, string)> mWarned = new();
    private bool mIterating;
    private bool mHoles;

    /// <summary>Live animators, for the debug overlay.</summary>
    public int AnimatorCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < mAnimators.Count; i++)
                if (mAnimators[i] != null) n++;
            return n;
        }
    }

    internal void Add(Animator animator)
    {
        if (animator.mSystemIndex >= 0) return;
        animator.mSystemIndex = mAnimators.Count;
        mAnimators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = animator.mSystemIndex;
        if (i < 0) return;
        animator.mSystemIndex = -1;
        mAnimators[i] = null;
        mHoles = true;
        if (!mIterating) Compact();
    }

    public void RunFrame(World world)
    {
        float scaled = world.Clock.FrameDeltaTime;
        float unscaled = world.Clock.UnscaledDeltaTime;
        int count = mAnimators.Count; // those going live meanwhile start next frame
        mIterating = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var a = mAnimators[i];
                if (a == null) continue;
                try
                {
                    a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
                }
                catch (Exception ex)
                {
                    world.ReportException(a, "Animator", ex);
                }
            }
        }
        finally
        {
            mIterating = false;
            if (mHoles) Compact();
        }
    }

    // Keeps the order animators went live in, so a run is the same every time.
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < mAnimators.Count; r++)
        {
            var a = mAnimators[r];
            if (a == null) continue;
            a.mSystemIndex = w;
            mAnimators[w++] = a;
        }
        mAnimators.RemoveRange(w, mAnimators.Count - w);
        mHoles = false;
    }

    internal EventInvoker? InvokerFor(Type type, AnimationEvent e)
    {
        if (!mInvokers.TryGetValue(type, out var byEvent))
        {
            byEvent = new Dictionary<AnimationEvent, EventInvoker?>(ReferenceEqualityComparer.Instance);
            mInvokers[type] = byEvent;
        }
        if (!byEvent.TryGetValue(e, out var invoker))
        {
            invoker = EventInvoker.Create(type, e);
            byEvent[e] = invoker;
        }
        return invoker;
    }

    /// <summary>True the first time a (subject, topic) pair is seen in this world.</summary>
    internal bool FirstTime(object subject, string topic) => mWarned.Add((subject, topic));
}
