using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree of the UI. Alpha multiplies down the hierarchy and the flags
/// combine with AND, unless a group ignores its parents. A group that does not block raycasts
/// lets the pointer through to whatever lies below; a non-interactable one still catches the
/// pointer, but its selectables do not react. A disabled group counts for nothing.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float mAlpha = 1f;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => mAlpha;
        set => mAlpha = Math.Clamp(value, 0f, 1f);
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;

    /// <summary>Stops the cascade here: groups above this one do not affect its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>This group's alpha times that of the groups above it.</summary>
    public float EffectiveAlpha => Cascade(SceneObject.Transform).Alpha;

    public bool EffectiveInteractable => Cascade(SceneObject.Transform).Interactable;

    public bool EffectiveBlocksRaycasts => Cascade(SceneObject.Transform).BlocksRaycasts;

    /// <summary>Whether the groups on and above <paramref name="transform"/> let its selectables react.</summary>
    public static bool AllowsInteraction(Transform transform) => Cascade(transform).Interactable;

    /// <summary>The combined state of the live groups on and above <paramref name="from"/>.</summary>
    internal static GroupState Cascade(Transform from)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = from; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g.mAlpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return new GroupState(alpha, interactable, blocks);
    }

    /// <summary>The state below this object's live groups, given the state above it.</summary>
    internal static GroupState Apply(SceneObject obj, GroupState above)
    {
        var comps = obj.Components;
        var state = above;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { IsActiveAndEnabled: true } g) state = state.Under(g);
        return state;
    }
}
