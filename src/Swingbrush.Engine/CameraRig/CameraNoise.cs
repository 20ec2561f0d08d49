using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.CameraRig;

/// <summary>
/// The noise part of a virtual camera (on the same object): a smooth, deterministic shake laid
/// over the camera's pose on its way to the scene camera. It never moves the virtual camera's own
/// transform, so nothing builds up. A gain of 0 moves nothing at all.
/// </summary>
/// <remarks>
/// Each of the six channels is a sum of three sines with incommensurate frequencies and phases
/// drawn from <see cref="Seed"/>; unless one is set, the seed comes from the world's random
/// generator when the component wakes, so the same world seed gives the same shake. Noise time runs on scaled time
/// times <see cref="FrequencyGain"/>, so changing the gain never jumps the phase.
/// </remarks>
public sealed class CameraNoise : Component
{
    private const int Channels = 6;
    private const int Octaves = 3;

    // Relative frequencies and weights of the three sines; the weights sum to 1 so a channel stays within its amplitude.
    private const float Frequency1 = 1f, Frequency2 = 2.137f, Frequency3 = 4.719f;
    private const float Weight1 = 0.6f, Weight2 = 0.28f, Weight3 = 0.12f;

    private readonly float[] mPhases = new float[Channels * Octaves];
    private int mSeed;
    private bool mSeedChosen;
    private double mTime;

    /// <summary>Multiplies every amplitude; the game shakes the camera by tweening this.</summary>
    public float AmplitudeGain { get; set; }

    /// <summary>Multiplies the speed of the shake.</summary>
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Largest move along the camera's own right, up and forward at gain 1, metres.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.03f, 0.03f, 0f);

    /// <summary>Largest turn about pitch, yaw and roll at gain 1, degrees.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(0.6f, 0.6f, 0.3f);

    /// <summary>Frequency of the slowest sine at frequency gain 1, hertz.</summary>
    public float Frequency { get; set; } = 1.5f;

    public int Seed
    {
        get => mSeed;
        set
        {
            mSeed = value;
            mSeedChosen = true;
            DrawPhases();
        }
    }

    /// <summary>A seed set before the component wakes (or on a template) is kept; otherwise one is drawn from the world.</summary>
    protected override void Awake()
    {
        if (!mSeedChosen) Seed = World.Random.Next();
    }

    internal void Advance(float dt)
    {
        if (dt > 0f) mTime += (double)dt * FrequencyGain;
    }

    /// <summary>The offset to lay over the camera's pose now: a move in its own axes and a turn applied before its rotation.</summary>
    public void Sample(out Vector3 localMove, out Quaternion localTurn)
    {
        float gain = AmplitudeGain;
        if (gain == 0f)
        {
            localMove = Vector3.Zero;
            localTurn = Quaternion.Identity;
            return;
        }
        var pa = PositionAmplitude * gain;
        var ra = RotationAmplitude * gain;
        localMove = new Vector3(Channel(0) * pa.X, Channel(1) * pa.Y, Channel(2) * pa.Z);
        localTurn = QuaternionUtil.Euler(Channel(3) * ra.X, Channel(4) * ra.Y, Channel(5) * ra.Z);
    }

    private float Channel(int channel)
    {
        double cycles = mTime * Frequency;
        int p = channel * Octaves;
        return Weight1 * Wave(cycles * Frequency1 + mPhases[p])
            + Weight2 * Wave(cycles * Frequency2 + mPhases[p + 1])
            + Weight3 * Wave(cycles * Frequency3 + mPhases[p + 2]);
    }

    // Wrapped in double before the sine so a long session keeps its precision.
    private static float Wave(double cycles) => MathF.Sin((float)((cycles - Math.Floor(cycles)) * (2.0 * Math.PI)));

    private void DrawPhases()
    {
        // SplitMix64: a small, fixed generator, so the phases of a seed never change between runs or versions.
        ulong state = (ulong)(uint)mSeed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        for (int i = 0; i < mPhases.Length; i++)
        {
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            mPhases[i] = (float)((z >> 40) / (double)(1UL << 24));
        }
    }
}
