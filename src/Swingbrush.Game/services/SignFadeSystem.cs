using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Services;

/// <summary>
/// Fades the world's live signs at the end of every frame, after the camera rig has placed the
/// camera, so a sign judges where the camera is now, not where it was a frame ago (a camera that
/// jumps back to the start never shows a sign in the HUD's band for a frame).
/// </summary>
public sealed class SignFadeSystem : IFrameSystem
{
    private readonly List<SignFade> mSigns = new();
    private bool mRegistered;

    internal void Add(SignFade sign, World world)
    {
        if (!mRegistered)
        {
            world.AddSystem(FramePhase.EndOfFrame, this);
            mRegistered = true;
        }
        if (!mSigns.Contains(sign)) mSigns.Add(sign);
    }

    internal void Remove(SignFade sign) => mSigns.Remove(sign);

    public void RunFrame(World world)
    {
        for (int i = mSigns.Count - 1; i >= 0; i--)
        {
            var sign = mSigns[i];
            if (sign.IsDestroyed) mSigns.RemoveAt(i);
            else sign.Refresh();
        }
    }
}
