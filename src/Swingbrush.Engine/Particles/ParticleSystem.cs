using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Particles;

/// <summary>
/// Emits and simulates pooled particles: a rate over time plus bursts, within a cycle of
/// <see cref="Duration"/> seconds that repeats when <see cref="Looping"/>. The world's
/// <see cref="ParticleSimulation"/> advances every live system once per frame; the backend draws
/// <see cref="Particles"/> through the <see cref="ParticleRenderer"/> on the same object.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>World gravity along y, scaled by <see cref="GravityModifier"/>.</summary>
    public const float Gravity = -9.81f;

    // More cycles than this in one frame are dropped: only a tiny duration with a long frame gets there.
    private const int MaxCyclesPerFrame = 16;

    private enum TreeOp { Play, Stop, Clear }

    private Particle[] mParticles = Array.Empty<Particle>();
    private List<Burst> mBursts = new();
    private ParticleRenderer? mRenderer;
    private int mCount;
    private float mTime;
    private float mRateAccumulator;
    private bool mPlaying;
    private bool mEmitting;
    private float mDuration = 5f;
    private int mMaxParticles = 1000;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => mDuration;
        set => mDuration = Math.Max(0.01f, value);
    }

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the system becomes live (added, or its object switched on).</summary>
    public bool PlayOnEnable { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Degrees per second each particle turns, drawn once at its birth.</summary>
    public FloatRange StartSpin { get; set; } = 0f;

    /// <summary>Mesh particles turn about an axis of their own, picked at random, instead of z: pieces tumble.</summary>
    public bool Tumble { get; set; }

    /// <summary>A particle's extent along its own x, y and z is its size times these: (1, 0.5, 0.05) makes flat slips.</summary>
    public Vector3 Proportions { get; set; } = Vector3.One;

    /// <summary>Multiplies <see cref="Gravity"/>; 0 lets particles fly straight.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of its velocity a particle loses per second, as air slows paper: 0 for none.</summary>
    public float Drag { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone();

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Editable at any time; replace an entry to change it (the entries are structs).</summary>
    public List<Burst> Bursts => mBursts;

    /// <summary>Emission stops adding particles at this many; the pool holds exactly this many.</summary>
    public int MaxParticles
    {
        get => mMaxParticles;
        set => mMaxParticles = Math.Max(0, value);
    }

    public LinearCurve SizeOverLifetime { get; set; } = LinearCurve.One;

    /// <summary>Multiplies the start colour's alpha over each particle's life.</summary>
    public LinearCurve AlphaOverLifetime { get; set; } = LinearCurve.One;

    /// <summary>Multiplies the start colour over each particle's life, alpha included; null leaves it alone.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Simulate in real time, so the effect runs on while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => mTime;

    /// <summary>Between Play and Stop, until a one-shot cycle has ended and its last particle died.</summary>
    public bool IsPlaying => mPlaying;

    /// <summary>Still inside an emission cycle.</summary>
    public bool IsEmitting => mEmitting;

    /// <summary>Emitting, or with particles left.</summary>
    public bool IsAlive => mEmitting || mCount > 0;

    public int ParticleCount => mCount;

    /// <summary>The live particles, in <see cref="SimulationSpace"/>.</summary>
    public ReadOnlySpan<Particle> Particles => new(mParticles, 0, mCount);

    /// <summary>Maps particle positions to the world: the transform's matrix for local simulation, identity for world.</summary>
    public Matrix4x4 SimulationToWorld =>
        SimulationSpace == SimulationSpace.Local ? SceneObject.Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    public ParticleRenderer? Renderer
    {
        get
        {
            if (mRenderer == null || mRenderer.IsDestroyed || !ReferenceEquals(mRenderer.SceneObject, SceneObject))
                mRenderer = GetComponent<ParticleRenderer>();
            return mRenderer;
        }
    }

    // ---- control -------------------------------------------------------------------------

    /// <summary>Starts a cycle from time 0. While a cycle is still emitting this does nothing; particles left from an earlier cycle stay.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ApplyToChildren(SceneObject.Transform, TreeOp.Play, false);
    }

    /// <summary>Stops emitting; the particles out there live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false, bool withChildren = true)
    {
        StopSelf(clear);
        if (withChildren) ApplyToChildren(SceneObject.Transform, TreeOp.Stop, clear);
    }

    /// <summary>Removes every particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        mCount = 0;
        if (withChildren) ApplyToChildren(SceneObject.Transform, TreeOp.Clear, false);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count) => EmitParticles(count);

    private void PlaySelf()
    {
        if (mEmitting) return;
        mPlaying = true;
        mEmitting = true;
        mTime = 0f;
        mRateAccumulator = 0f;
    }

    private void StopSelf(bool clear)
    {
        mPlaying = false;
        mEmitting = false;
        if (clear) mCount = 0;
    }

    private static void ApplyToChildren(Transform parent, TreeOp op, bool clear)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf) continue;
            var ps = child.SceneObject.GetComponent<ParticleSystem>();
            if (ps != null)
            {
                switch (op)
                {
                    case TreeOp.Play: ps.PlaySelf(); break;
                    case TreeOp.Stop: ps.StopSelf(clear); break;
                    case TreeOp.Clear: ps.mCount = 0; break;
                }
            }
            ApplyToChildren(child, op, clear);
        }
    }

    // ---- lifecycle -----------------------------------------------------------------------

    internal override void LiveChanged(bool live)
    {
        var sim = World.Particles;
        // Sized as it goes live, so an effect's first burst mid-run costs nothing.
        if (live && mParticles.Length != mMaxParticles) Resize();
        if (live) sim.Add(this);
        else sim.Remove(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) PlaySelf();
    }

    // A switched-off effect starts over when it comes back.
    protected override void OnDisable() => StopSelf(clear: true);

    protected override void OnCopied(Component source)
    {
        // Sized as it is copied (a level or a pool being built), so an effect that first goes live
        // mid-run, a tool's spray or a tower's burst, costs nothing then.
        mParticles = mMaxParticles == 0 ? Array.Empty<Particle>() : new Particle[mMaxParticles];
        mCount = 0;
        mTime = 0f;
        mRateAccumulator = 0f;
        mPlaying = false;
        mEmitting = false;
    }

    // ---- simulation ----------------------------------------------------------------------

    internal void Advance(float dt)
    {
        if (dt > 0f)
        {
            if (mCount > 0) UpdateParticles(dt);
            if (mEmitting) EmitOver(dt);
        }
        if (mPlaying && !mEmitting && mCount == 0) mPlaying = false;
    }

    private void UpdateParticles(float dt)
    {
        var gravity = new Vector3(0f, Gravity * GravityModifier * dt, 0f);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
            gravity = SceneObject.Transform.InverseTransformDirection(gravity);
        var sizeCurve = SizeOverLifetime;
        var alphaCurve = AlphaOverLifetime;
        var overLife = ColorOverLifetime;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var particles = mParticles;
        int i = 0;
        while (i < mCount)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // Order is not kept: the last particle fills the hole.
                particles[i] = particles[--mCount];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float t = p.NormalizedAge;
            p.Size = p.StartSize * sizeCurve.Evaluate(t);
            p.Rotation += p.Spin * dt;
            var color = overLife != null ? p.StartColor * overLife.Evaluate(t) : p.StartColor;
            p.Color = color.WithAlpha(color.A * alphaCurve.Evaluate(t));
            i++;
        }
    }

    private void EmitOver(float dt)
    {
        float remaining = dt;
        int cycles = 0;
        while (remaining > 0f && mEmitting)
        {
            float cycleLeft = mDuration - mTime;
            bool endsCycle = remaining >= cycleLeft;
            float end = endsCycle ? mDuration : mTime + remaining;
            EmitWindow(mTime, end);
            remaining = endsCycle ? remaining - cycleLeft : 0f;
            mTime = end;
            if (!endsCycle) break;
            if (Looping && ++cycles < MaxCyclesPerFrame)
            {
                mTime = 0f;
            }
            else if (!Looping)
            {
                mEmitting = false;
            }
            else
            {
                mTime = 0f;
                break;
            }
        }
    }

    /// <summary>Emits what falls in [start, end) of the cycle: the bursts there, then the rate.</summary>
    private void EmitWindow(float start, float end)
    {
        var random = World.Random;
        int count = 0;
        var bursts = mBursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.Time < start || b.Time >= end) continue;
            int min = Math.Max(0, Math.Min(b.MinCount, b.MaxCount));
            int max = Math.Max(0, Math.Max(b.MinCount, b.MaxCount));
            count += min == max ? min : random.Next(min, max + 1);
        }
        mRateAccumulator += Math.Max(0f, RateOverTime) * (end - start);
        int fromRate = (int)mRateAccumulator;
        mRateAccumulator -= fromRate;
        EmitParticles(count + fromRate);
    }

    private void EmitParticles(int count)
    {
        if (count <= 0) return;
        if (mParticles.Length != mMaxParticles) Resize();
        var random = World.Random;
        var transform = SceneObject.Transform;
        bool world = SimulationSpace == SimulationSpace.World;
        var shape = Shape;
        for (int k = 0; k < count && mCount < mMaxParticles; k++)
        {
            SampleShape(shape, random, out var position, out var direction);
            float speed = StartSpeed.Evaluate(random);
            float lifetime = Math.Max(1e-3f, StartLifetime.Evaluate(random));
            float size = StartSize.Evaluate(random);
            float rotation = StartRotation.Evaluate(random);
            var color = StartColor.Evaluate(random);
            float spin = StartSpin.Evaluate(random);
            var axis = Tumble ? RandomAxis(random) : Vector3.UnitZ;
            if (world)
            {
                position = transform.TransformPoint(position);
                direction = transform.TransformDirection(direction);
            }
            float alpha = AlphaOverLifetime.Start;
            var shown = ColorOverLifetime is { } overLife ? color * overLife.Evaluate(0f) : color;
            mParticles[mCount++] = new Particle
            {
                Position = position,
                Velocity = direction * speed,
                StartColor = color,
                Color = shown.WithAlpha(shown.A * alpha),
                StartSize = size,
                Size = size * SizeOverLifetime.Start,
                Rotation = rotation,
                Spin = spin,
                Axis = axis,
                Lifetime = lifetime,
                RemainingLifetime = lifetime,
            };
        }
    }

    private void Resize()
    {
        var fresh = new Particle[mMaxParticles];
        mCount = Math.Min(mCount, mMaxParticles);
        Array.Copy(mParticles, fresh, mCount);
        mParticles = fresh;
    }

    private static Vector3 RandomAxis(Random random)
    {
        float z = 2f * random.NextSingle() - 1f;
        float phi = MathF.Tau * random.NextSingle();
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }

    private static void SampleShape(in EmitterShape shape, Random random, out Vector3 position, out Vector3 direction)
    {
        if (shape.Kind == ShapeKind.Sphere)
        {
            float z = 2f * random.NextSingle() - 1f;
            float phi = MathF.Tau * random.NextSingle();
            float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            direction = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
            position = direction * (shape.Radius * MathF.Cbrt(random.NextSingle()));
            return;
        }
        // Cone: a point on the base disc; the farther out, the more it leans toward the cone's edge.
        float angle = MathF.Tau * random.NextSingle();
        float u = MathF.Sqrt(random.NextSingle());
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float r = u * shape.Radius;
        position = new Vector3(cos * r, sin * r, 0f);
        float tilt = u * shape.Angle * (MathF.PI / 180f);
        float st = MathF.Sin(tilt);
        direction = new Vector3(st * cos, st * sin, MathF.Cos(tilt));
    }
}
