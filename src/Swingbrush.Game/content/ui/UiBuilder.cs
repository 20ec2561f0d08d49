/*
 * Assembles the game's whole user interface: one canvas, a panel for each Panels value, the
 * countdown and the pause banner. Steps does the work as an iterator, so a caller can spread it
 * out and report progress, while Build runs it through in one go. Larger panels come from their
 * own builders; the main menu and HUD are made here from UiPieces elements. Each panel's labels
 * and buttons are stored in its fields as they are made. The UIManager collects the panels and is
 * given to the GameManager only in the last step.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

using static Swingbrush.Game.Content.UI.UiPieces;

namespace Swingbrush.Game.Content.UI;

/// <summary>
/// Builds the canvas of "scnGame" and its panels, one per <see cref="Panels"/> value in that
/// order, and the UI manager that holds them. The canvas covers the whole window, so the
/// full-screen panels catch the pointer everywhere and corner pieces sit in the corners.
/// Sizes are canvas units of the 1080 x 1920 reference: at 540 x 960 a unit is half a pixel,
/// so text is at least 48 units and touch targets at least 128.
/// </summary>
public static class UiBuilder
{
    public const string CanvasName = "Canvas";

    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Steps is lazy, so the loop is what makes the building happen; the names it yields are
    /// dropped. The result is read back from the game manager, where the last step has put it.
    /// </summary>
    public static UIManager Build(World world, GameManager gameManager)
    {
        foreach (string _ in Steps(world, gameManager)) { }
        return gameManager.UIManager;
    }

    /// <summary>Builds as <see cref="Build"/> does, a panel a step, naming each step once it is done.</summary>
    public static IEnumerable<string> Steps(World world, GameManager gameManager)
    {
        // None of this runs until the caller asks for the first step. A caller that stops early
        // leaves a partly built canvas and a game manager without this UIManager.
        var canvasObject = world.CreateUIObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Letterbox = false;
        var root = canvasObject.Transform;

        // The manager's object hangs under the game manager, not under the canvas that holds its
        // panels.
        var ui = world.CreateObject(nameof(UIManager), gameManager.SceneObject.Transform).AddComponent<UIManager>();
        // Panels are added in enum order from 0, so a panel's index in UIPanels equals its Panels
        // value. This holds as long as the values run without gaps up to MAX.
        for (var panel = (Panels)0; panel < Panels.MAX; panel++)
        {
            // A value without a builder of its own still gets a plain, empty panel that lets
            // presses through. Leaving it out would shift the later panels to wrong indices.
            ui.UIPanels.Add(panel switch
            {
                Panels.Loading => LoadingPanelBuilder.Build(world, root),
                Panels.MainMenu => BuildMainMenu(world, root),
                Panels.Hud => BuildHud(world, root),
                Panels.Tutorial => TutorialPanelBuilder.Build(world, root),
                Panels.Settings => SettingsPanelBuilder.Build(world, root),
                Panels.MessageBroadccast => MessagePanelBuilder.Build(world, root),
                Panels.Incremental => IncrementalPanelBuilder.Build(world, root),
                Panels.NewItem => NewItemPanelBuilder.Build(world, root),
                Panels.Ranking => RankingPanelBuilder.Build(world, root),
                Panels.Finish => FinishPanelBuilder.Build(world, root),
                Panels.MiniGame => MiniGamePanelBuilder.Build(world, root),
                _ => Panel<UIPanel>(world, root, panel + "Panel", catchesPointer: false),
            });
            yield return panel + " panel";
        }
        // CountdownBuilder receives the game manager before its UIManager is set, so it cannot
        // rely on that property.
        CountdownBuilder.Build(world, root, gameManager);
        BuildPausedBanner(world, root);
        // Set before the final yield, so the caller already finds the manager in place when it
        // receives the last step's name.
        gameManager.UIManager = ui;
        yield return "countdown and pause banner";
    }

    /// <summary>
    /// Every control made here is stored on the menu component. The settings bar and gear are the
    /// exception in form only: AddTo receives the menu and fills in those fields itself.
    /// </summary>
    private static MainMenuPanel BuildMainMenu(World world, Transform root)
    {
        var menu = Panel<MainMenuPanel>(world, root, "MainMenuPanel", catchesPointer: true);
        var t = menu.SceneObject.Transform;

        (menu.CoinCount, var purchase) = CoinCounter(world, t, withPurchase: true);
        // CoinCounter returns null for the button only when asked for no purchase, so the value is
        // certain to be there.
        menu.ButtonPurchaseCoin = purchase!;

        var levelPill = Element(world, t, "LevelPill", Top, new Vector2(0f, -330f), new Vector2(560f, 170f));
        AddImage(levelPill, UiSprites.Panel("Level Pill", new Vector2(560f, 170f), 85f, Palette.Shade));
        menu.LevelNumber = AddLabel(Element(world, levelPill.Transform, "LevelNumber", Centre, Vector2.Zero, new Vector2(540f, 150f)), "LEVEL 1", 110f, Palette.Ink);
        // Starts empty, unlike the level number, so no name shows until one is set.
        menu.LevelName = AddLabel(Element(world, t, "LevelName", Top, new Vector2(0f, -445f), new Vector2(760f, 80f)), "", 58f, Palette.Ink);

        // Below the runner, leaving the bottom of the screen to the upgrades.
        var playSize = new Vector2(780f, 230f);
        menu.ButtonPlay = AddButton(world, t, "ButtonPlay", Bottom, new Vector2(0f, 430f), playSize,
            UiSprites.Button("Play Button", playSize, 80f, Palette.GoTop, Palette.GoBottom, Palette.GoLip, 24f));
        var prompt = Element(world, menu.ButtonPlay.SceneObject.Transform, "TextPlayButton", Centre, new Vector2(0f, 10f), new Vector2(740f, 180f));
        menu.TextPlayButton = AddLabel(prompt, MainMenuPanel.TAP_TO_PLAY, 92f, Palette.GoInk);

        var small = new Vector2(150f, 150f);
        menu.ButtonSkins = AddButton(world, t, "ButtonSkins", new Vector2(0f, 0.5f), new Vector2(115f, 0f), small,
            UiSprites.Button("Skins Button", small, 40f, Palette.GoTop, Palette.GoBottom, Palette.GoLip, 14f));
        AddLabel(Element(world, menu.ButtonSkins.SceneObject.Transform, "Text", Centre, new Vector2(0f, 6f), small), "SKINS", 40f, Palette.GoInk);
        menu.ButtonRemoveAds = AddButton(world, t, "ButtonRemoveAds", new Vector2(0f, 1f), new Vector2(115f, -130f), small,
            UiSprites.Button("Remove Ads Button", small, 40f, Palette.GoTop, Palette.GoBottom, Palette.GoLip, 14f));
        AddLabel(Element(world, menu.ButtonRemoveAds.SceneObject.Transform, "Text", Centre, new Vector2(0f, 6f), small), "NO ADS", 36f, Palette.GoInk);
        SettingsBarBuilder.AddTo(world, menu);
        // Beside the gear: the board of best rewards.
        var best = Element(world, t, "ButtonBestBack", new Vector2(0f, 1f), new Vector2(290f, -115f), small);
        // The disc is only a background and leaves presses to the trophy button of the same size
        // on top. It spans 215 to 365 from the left edge, 25 units clear of the gear's disc, which
        // ends at 190.
        AddImage(best, UiSprites.Disc("Best Back", small.X, Palette.Shade, Palette.Shade, 0f)).RaycastTarget = false;
        menu.ButtonBest = AddButton(world, best.Transform, "ButtonBest", Centre, Vector2.Zero, small, MenuSprites.Trophy("Trophy", small.X, Palette.Gold));
        // The dialog is built from the world alone and is not given this canvas as its parent.
        menu.QuitDialog = QuitDialogBuilder.Build(world);
        return menu;
    }

    /// <summary>
    /// Creates the in-game panel with its coin count, level number, progress bar, first-time
    /// prompts and steering guides. It catches the pointer over the full screen, so whatever lies
    /// on top and should not block steering must let presses through.
    /// </summary>
    private static HudPanel BuildHud(World world, Transform root)
    {
        var hud = Panel<HudPanel>(world, root, "HudPanel", catchesPointer: true);
        var t = hud.SceneObject.Transform;

        (hud.CoinCount, _) = CoinCounter(world, t, withPurchase: false);

        // Bare text keeps the top row light; the heavy outline carries it over the sky.
        var levelLabel = Element(world, t, "LevelNumber", Top, new Vector2(0f, -110f), new Vector2(360f, 116f));
        hud.LevelNumber = AddLabel(levelLabel, "LEVEL 1", 76f, Palette.Ink);
        hud.LevelNumber.OutlineWidth = 8f;

        hud.LevelProgressionBar = BuildProgressionBar(world, t);

        hud.Prompts = BuildPrompts(world, t);

        // The guide type matches the first entry of SwipeGuides. Only that entry has any content;
        // the other two are bare objects that hold the second and third places in the list.
        hud.GuideType = GuideTypes.Swipe;
        hud.SwipeGuides.Add(BuildSwipeGuide(world, t));
        hud.SwipeGuides.Add(world.CreateUIObject("InfinityGuide", t));
        hud.SwipeGuides.Add(world.CreateUIObject("NoGuide", t));
        return hud;
    }

    // Bar units: the handle travels +-140 and the fill runs from 14.5 % to 85.5 %, so the caps
    // cover the first and last 58 of 400 units.
    private static LevelProgressionBar BuildProgressionBar(World world, Transform parent)
    {
        var size = new Vector2(400f, 44f);
        var barObject = Element(world, parent, "LevelProgressionBar", Top, new Vector2(0f, -250f), size);
        // The scale carries over to every child, so the sizes and offsets below stay in bar units.
        // On the canvas the 400 x 44 bar measures 720 x 79.2.
        barObject.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1f);
        var bar = barObject.AddComponent<LevelProgressionBar>();
        AddImage(barObject, UiSprites.Panel("Bar Back", size, 22f, Palette.Shade));

        var fillObject = Element(world, barObject.Transform, "BarImage", Centre, Vector2.Zero, size - new Vector2(12f, 12f));
        bar.BarImage = AddImage(fillObject, UiSprites.Panel("Bar Fill", size - new Vector2(12f, 12f), 16f, Palette.Green));
        // A filled image can be revealed in part, here from the left edge towards the right, so
        // progress changes the fill amount and not the element's size.
        bar.BarImage.Type = ImageType.Filled;
        bar.BarImage.FillMethod = FillMethod.Horizontal;
        bar.BarImage.FillOrigin = FillOrigin.Left;

        // The caps have a radius of 32 around x = -171 and 171, so they reach inwards to 139 on
        // either side, close to the handle's end points at 140.
        AddImage(Element(world, barObject.Transform, "CurrentLevelCap", Centre, new Vector2(-171f, 0f), new Vector2(64f, 64f)),
            UiSprites.Disc("Cap Current", 64f, Palette.Green, Palette.Ink, 7f));
        AddImage(Element(world, barObject.Transform, "NextLevelCap", Centre, new Vector2(171f, 0f), new Vector2(64f, 64f)),
            UiSprites.Disc("Cap Next", 64f, Palette.Pewter, Palette.Ink, 7f));

        var handle = Element(world, barObject.Transform, "Handle", Centre, Vector2.Zero, new Vector2(40f, 40f));
        AddImage(handle, UiSprites.Disc("Handle", 40f, Color.White, Palette.Ink, 6f));
        bar.Handle = handle.RectTransform!;
        return bar;
    }

    // Low on the screen, under the runner's feet and the steering guide: what lies ahead stays clear.
    private static FirstTimePrompts BuildPrompts(World world, Transform parent)
    {
        var holder = world.CreateUIObject("FirstTimePrompts", parent);
        holder.RectTransform!.Stretch();
        var prompts = holder.AddComponent<FirstTimePrompts>();
        var size = new Vector2(960f, 130f);
        // The box spans 55 to 185 units above the bottom edge. The swipe guide's caption starts at
        // 195, so both can be shown together without their text colliding.
        var box = Element(world, holder.Transform, "PromptBox", Bottom, new Vector2(0f, 120f), size);
        // No backdrop: a heavy outline carries the line over any track and the trail shows through.
        prompts.Line = AddLabel(Element(world, box.Transform, "Text", Centre, new Vector2(0f, 4f), size - new Vector2(40f, 20f)), FirstTimePrompts.WALL, 66f, Palette.Ink);
        prompts.Line.OutlineWidth = 9f;
        prompts.Line.RaycastTarget = false;
        prompts.Box = box;
        return prompts;
    }

    // Over everything, mid-screen; it only shows, presses go through it.
    private static PausedBanner BuildPausedBanner(World world, Transform root)
    {
        var holder = world.CreateUIObject("PausedBanner", root);
        holder.RectTransform!.Stretch();
        var paused = holder.AddComponent<PausedBanner>();
        var size = new Vector2(620f, 190f);
        var banner = Element(world, holder.Transform, "Banner", Centre, new Vector2(0f, 120f), size);
        AddImage(banner, UiSprites.Panel("Paused Banner", size, 95f, Palette.Shade)).RaycastTarget = false;
        AddLabel(Element(world, banner.Transform, "Text", Centre, new Vector2(0f, 4f), size), PausedBanner.PAUSED, 110f, Palette.Ink).RaycastTarget = false;
        // Only the child is switched off. PausedBanner sits on the holder, which stays active, so
        // the component is still there to turn the banner on.
        banner.SetActive(false);
        paused.Banner = banner;
        return paused;
    }

    /// <summary>
    /// Draws a finger gliding along a track with a caption below it. The returned object is the
    /// parent of all three, so switching it on or off affects the whole guide.
    /// </summary>
    private static SceneObject BuildSwipeGuide(World world, Transform parent)
    {
        // Under the runner, where the thumb goes.
        var guide = Element(world, parent, "SwipeGuide", Bottom, new Vector2(0f, 330f), new Vector2(700f, 300f));
        var t = guide.Transform;
        AddImage(Element(world, t, "Track", Centre, new Vector2(0f, 40f), new Vector2(580f, 22f)),
            UiSprites.Panel("Guide Track", new Vector2(580f, 22f), 11f, Color.White.WithAlpha(0.7f)));
        var finger = Element(world, t, "Finger", Centre, new Vector2(-230f, 40f), new Vector2(130f, 130f));
        AddImage(finger, UiSprites.Disc("Guide Finger", 130f, Color.White.WithAlpha(0.92f), Palette.Ink, 10f));
        // The finger starts at -230 and reaches 230 in 0.8 s, then Yoyo brings it back the same
        // way, so a full round trip takes 1.6 s. With its radius of 65 it overhangs the 580-unit
        // track by 5 units at each end.
        finger.RectTransform!.TweenAnchorPosX(230f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        AddLabel(Element(world, t, "Text", Centre, new Vector2(0f, -90f), new Vector2(700f, 90f)), "DRAG TO STEER", 64f, Palette.Ink);
        // The guide only shows; presses on it belong to the HUD underneath.
        foreach (var graphic in guide.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
        return guide;
    }

    /// <summary>
    /// Shared by the main menu and the HUD. With purchase the pill is wider and sits further left
    /// to make room for the plus button; without it the button part of the result is null.
    /// </summary>
    private static (Label Count, CustomButton? Purchase) CoinCounter(World world, Transform parent, bool withPurchase)
    {
        // With purchase, the pill's right edge is at -110 and the plus button, 128 wide, is
        // centred on that edge, so it covers the pill's last 64 units. The count box ends 115
        // units right of the pill's centre and the button begins at 116, so they just miss each
        // other.
        var pillSize = new Vector2(withPurchase ? 360f : 300f, 116f);
        float right = withPurchase ? -110f : -36f;
        var pill = Element(world, parent, "CoinPill", TopRight, new Vector2(right, -110f), pillSize, pivot: new Vector2(1f, 0.5f));
        AddImage(pill, UiSprites.Panel("Coin Pill", pillSize, 58f, Palette.Shade));
        // The coin is deliberately larger than the pill: 136 against 116 high, it stands out 10
        // units above and below and 38 past the left end.
        var coin = Element(world, pill.Transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(136f, 136f));
        AddImage(coin, UiSprites.Disc("Coin", 136f, Palette.Gold, Palette.GoldRing, 14f));
        AddImage(Element(world, coin.Transform, "Rim", Centre, Vector2.Zero, new Vector2(84f, 84f)), UiSprites.Disc("Coin Rim", 84f, Palette.Gold, Palette.GoldRing, 8f));
        var countObject = Element(world, pill.Transform, "CoinCount", Centre, new Vector2(withPurchase ? 10f : 40f, 0f), new Vector2(210f, 100f));
        var count = AddLabel(countObject, "0.0", 64f, Palette.Ink);
        if (!withPurchase) return (count, null);

        var plusSize = new Vector2(128f, 128f);
        // The button is a child of the panel and not of the pill, so its position is measured from
        // the screen corner, and moving the pill means moving the button too.
        var plus = AddButton(world, parent, "ButtonPurchaseCoin", TopRight, new Vector2(-110f, -110f), plusSize,
            UiSprites.Button("Plus Button", plusSize, 64f, Palette.GoTop, Palette.GoBottom, Palette.GoLip, 12f));
        AddLabel(Element(world, plus.SceneObject.Transform, "Text", Centre, new Vector2(0f, 8f), plusSize), "+", 96f, Palette.GoInk);
        return (count, plus);
    }
}
