using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Player;

/// <summary>
/// Fading copies of the brush's head a few frames behind it along the swing's arc, so a still
/// frame shows the sweep. They follow the head's path relative to the runner (the run itself
/// leaves no trail) and show only as far as the head has moved since, so a brush at rest shows none.
/// </summary>
public sealed class BrushGhosts : Behaviour
{
    /// <summary>Frames each ghost lags behind the head: about 33, 67 and 100 ms.</summary>
    private static readonly int[] sLags = [2, 4, 6];

    private static readonly float[] sAlphas = [0.45f, 0.3f, 0.16f];

    // A ghost is at full strength once the head has moved this far (world units) since its pose.
    private const float FULL_AT_DISTANCE = 0.35f;
    private const int HISTORY = 8;

    private Matrix4x4[] mHistory = new Matrix4x4[HISTORY];
    private int mRecorded;
    private int mNewest = -1;
    private Color mTint = Color.White;

    /// <summary>The part whose pose the ghosts copy (the head's bristle block).</summary>
    public Transform Source = null!;

    /// <summary>What the poses are kept relative to: the runner.</summary>
    public Transform Anchor = null!;

    /// <summary>One renderer per ghost, nearest the head first.</summary>
    public List<MeshRenderer> Ghosts = new();

    public void Tint(Color color)
    {
        mTint = color;
    }

    protected override void OnCopied(Component source)
    {
        mHistory = new Matrix4x4[HISTORY];
        mRecorded = 0;
        mNewest = -1;
    }

    // The brush put away (a mini-game's tool in hand) takes its ghosts with it; they start afresh.
    protected override void OnDisable()
    {
        for (int i = 0; i < Ghosts.Count; i++)
            if (!Ghosts[i].IsDestroyed) Ghosts[i].Enabled = false;
        mRecorded = 0;
    }

    protected override void LateUpdate()
    {
        if (Source is null || Anchor is null || Source.IsDestroyed || Anchor.IsDestroyed) return;
        Matrix4x4.Invert(Anchor.LocalToWorldMatrix, out var toAnchor);
        mNewest = (mNewest + 1) % HISTORY;
        mHistory[mNewest] = Source.LocalToWorldMatrix * toAnchor;
        if (mRecorded < HISTORY) mRecorded++;
        var now = mHistory[mNewest].Translation;
        for (int i = 0; i < Ghosts.Count && i < sLags.Length; i++) Place(Ghosts[i], sLags[i], sAlphas[i], now);
    }

    private void Place(MeshRenderer ghost, int lag, float alpha, Vector3 now)
    {
        if (lag >= mRecorded)
        {
            ghost.Enabled = false;
            return;
        }
        var pose = mHistory[(mNewest - lag + HISTORY) % HISTORY];
        float moved = Vector3.Distance(pose.Translation, now);
        float strength = alpha * Math.Clamp(moved / FULL_AT_DISTANCE, 0f, 1f);
        if (strength < 0.02f || !Matrix4x4.Decompose(pose, out var scale, out var rotation, out var position))
        {
            ghost.Enabled = false;
            return;
        }
        ghost.Enabled = true;
        var t = ghost.SceneObject.Transform;
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = scale;
        ghost.Material.Color = mTint.WithAlpha(strength);
    }
}
