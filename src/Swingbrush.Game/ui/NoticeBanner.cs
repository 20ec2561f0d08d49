using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;

namespace Swingbrush.Game.UI;

/// <summary>
/// A short message across the top of the screen, over every panel, for a few seconds of real
/// time (so it also shows while the game is paused), then fading out. It never takes the
/// pointer: play goes on under it. A newer message replaces the one showing.
/// </summary>
public sealed class NoticeBanner : Behaviour
{
    public const float DefaultSeconds = 6f;
    public const int CanvasSortOrder = 1000;

    private const float FadeSeconds = 0.5f;
    private const float Margin = 40f;
    private const float Height = 300f;
    private const float Padding = 36f;
    private const float FontSize = 48f;

    private static readonly Color Background = new(0.08f, 0.09f, 0.12f, 0.9f);
    private static readonly Color TextColor = new(1f, 0.97f, 0.9f);

    private SceneObject mPanel = null!;
    private CanvasGroup mGroup = null!;
    private Label mLabel = null!;
    private float mRemaining;

    /// <summary>Whether a message is on screen.</summary>
    public bool IsShowing => mPanel.ActiveSelf;

    /// <summary>The message on screen, or the last one shown.</summary>
    public string Text => mLabel.Text;

    /// <summary>A banner on a canvas of its own, drawn over the other canvases, hidden until <see cref="Show"/>.</summary>
    public static NoticeBanner Create(World world, string name = nameof(NoticeBanner))
    {
        var root = world.CreateUIObject(name);
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var banner = root.AddComponent<NoticeBanner>();

        var panel = world.CreateUIObject("Panel", root.Transform);
        var rect = panel.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -Margin);
        rect.SizeDelta = new Vector2(-2f * Margin, Height);
        var group = panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var image = panel.AddComponent<Image>();
        image.Color = Background;
        image.RaycastTarget = false;

        var text = world.CreateUIObject("Text", panel.Transform);
        text.RectTransform!.Stretch(Padding);
        var label = text.AddComponent<Label>();
        label.FontSize = FontSize;
        label.WordWrap = true;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = TextColor;
        label.RaycastTarget = false;

        banner.mPanel = panel;
        banner.mGroup = group;
        banner.mLabel = label;
        panel.SetActive(false);
        return banner;
    }

    public void Show(string message, float seconds = DefaultSeconds)
    {
        ArgumentNullException.ThrowIfNull(message);
        mLabel.Text = message;
        mRemaining = Math.Max(seconds, FadeSeconds);
        mGroup.Alpha = 1f;
        mPanel.SetActive(true);
    }

    public void Hide()
    {
        mRemaining = 0f;
        mPanel.SetActive(false);
    }

    protected override void Update()
    {
        if (!mPanel.ActiveSelf) return;
        mRemaining -= World.Clock.UnscaledDeltaTime;
        if (mRemaining <= 0f)
        {
            Hide();
            return;
        }
        mGroup.Alpha = Math.Min(1f, mRemaining / FadeSeconds);
    }
}
