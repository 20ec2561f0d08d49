/*
 * Checks how nested canvas groups combine and that their users see the same result. The theory
 * builds a group, a plain box and an inner group carrying an image and a button, then compares the
 * inner group's effective values with the drawn colour, the button's state and the raycast. The
 * second test covers the limits of alpha and what a fully transparent group does to the draw list.
 */
using System.Numerics;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.UI.UIKit;

namespace Swingbrush.Engine.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>
    /// Alphas multiply and flags combine with a logical and: in the second row 0.5 * 0.5 gives
    /// 0.25. With ignored parents the child's own values stand, so 0.8 stays 0.8 and not 0.4. In
    /// the last row the outer group is disabled, and its alpha of 0 has no effect.
    /// </summary>
    [Theory]
    // parent group: enabled, alpha, interactable, blocks | child group: alpha, interactable, blocks, ignores parents | effective
    [InlineData(true, 1f, true, true, 1f, true, true, false, 1f, true, true)]
    [InlineData(true, 0.5f, true, true, 0.5f, true, true, false, 0.25f, true, true)]
    [InlineData(true, 0.5f, false, true, 1f, true, true, false, 0.5f, false, true)]
    [InlineData(true, 1f, true, false, 1f, true, true, false, 1f, true, false)]
    [InlineData(true, 1f, true, true, 0.4f, false, false, false, 0.4f, false, false)]
    [InlineData(true, 0.5f, false, false, 0.8f, true, true, true, 0.8f, true, true)]
    [InlineData(true, 0.2f, true, true, 1f, false, true, true, 1f, false, true)]
    [InlineData(false, 0f, false, false, 0.5f, true, true, false, 0.5f, true, true)]
    public void GroupsCascadeAlphaAndFlagsUnlessTheyIgnoreTheirParents(
        bool parentEnabled, float parentAlpha, bool parentInteractable, bool parentBlocks,
        float childAlpha, bool childInteractable, bool childBlocks, bool ignoreParents,
        float alpha, bool interactable, bool blocks)
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var panel = NewBox(world, "panel", canvas.SceneObject.Transform, 0f, 0f, 1080f, 1920f);
        var outer = panel.AddComponent<CanvasGroup>();
        outer.Alpha = parentAlpha;
        outer.Interactable = parentInteractable;
        outer.BlocksRaycasts = parentBlocks;
        outer.Enabled = parentEnabled;
        // A plain object between the groups: the cascade skips it.
        var middle = NewBox(world, "middle", panel.Transform, 100f, 100f, 400f, 400f);
        // Offset by the middle box, the card spans 100 to 300 on both axes, so the pointer
        // position 150, 150 used below lies on it.
        var card = NewBox(world, "card", middle.Transform, 0f, 0f, 200f, 200f);
        var inner = card.AddComponent<CanvasGroup>();
        inner.Alpha = childAlpha;
        inner.Interactable = childInteractable;
        inner.BlocksRaycasts = childBlocks;
        inner.IgnoreParentGroups = ignoreParents;
        var image = card.AddComponent<Image>();
        image.Color = new Maths.Color(1f, 1f, 1f, 0.5f);
        var button = card.AddComponent<Button>();
        // White leaves the colour unchanged when multiplied, so rows with a non-interactable group
        // still show the group's alpha alone in the drawn colour.
        button.DisabledColor = Maths.Color.White;

        Assert.Equal(alpha, inner.EffectiveAlpha, 5);
        Assert.Equal(interactable, inner.EffectiveInteractable);
        Assert.Equal(blocks, inner.EffectiveBlocksRaycasts);

        // What drawing, the controls and the pointer see agrees with the group.
        var items = new List<UIDrawItem>();
        world.UI.CollectDrawList(items);
        // The image's own alpha of 0.5 is a further factor: an effective alpha of 0.25 is drawn as
        // 0.125.
        Assert.Equal(alpha * 0.5f, items.Single(i => i.Graphic == image).Color.A, 5);
        Assert.Equal(interactable, button.IsInteractable());
        // When the group lets rays through, nothing else lies under the point to be hit, hence
        // null.
        Assert.Equal(blocks ? image : null, world.UI.Raycast(new Vector2(150f, 150f)));
    }

    [Fact]
    public void AlphaIsClampedAndAFadedOutSubtreeIsNotDrawn()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var panel = NewBox(world, "panel", canvas.SceneObject.Transform, 0f, 0f, 500f, 500f);
        var group = panel.AddComponent<CanvasGroup>();
        NewImage(world, "a", panel.Transform, 0f, 0f, 100f, 100f);
        NewImage(world, "b", panel.Transform, 100f, 0f, 100f, 100f);
        var items = new List<UIDrawItem>();

        // Values outside 0 to 1 are clamped when set: 3 reads back as 1 and -1 as 0.
        group.Alpha = 3f;
        Assert.Equal(1f, group.Alpha);
        world.UI.CollectDrawList(items);
        Assert.Equal(2, items.Count);

        group.Alpha = -1f;
        Assert.Equal(0f, group.Alpha);
        // The list still holds two items from the previous call, so an empty result also shows
        // that collecting replaces the contents instead of appending.
        world.UI.CollectDrawList(items);
        Assert.Empty(items);
    }
}
