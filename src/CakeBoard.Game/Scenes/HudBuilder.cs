/*
 * Assembles the gameplay HUD under one canvas and wires it to a CanvasManager, which receives
 * references to the widgets and supplies most of the button handlers. Build works from back to
 * front: banner and counters, goal widgets, hammer button, tutorial, settings, goal intro, then
 * the win and fail panels, because later children cover earlier ones. The private builders each
 * make one such piece and store its parts on the CanvasManager, PanelControl, GoalIndicator or
 * OnboardingManager that uses them. Pieces that depend on the state of play are created hidden or
 * transparent and wait for those components to show them. The camera must already be in position
 * when Build runs, since the goal rows are placed along rays cast from it.
 */
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.LevelFlow;

namespace CakeBoard.Game.Scenes;

/// <summary>
/// Authors the gameplay HUD: the level banner, coins, the hammer button and its mode panel, the goal
/// widgets (scene pieces standing in the canvas), the goal intro, the result panels and the tutorial.
/// </summary>
public static class HudBuilder
{
    private static readonly Color4 Brown = Color4.FromHex(0x8A5A3C);
    // Opaque: nothing of the board may show through a panel's body.
    private static readonly Color4 Card = Color4.White;
    private static readonly Color4 Dim = new(0.16f, 0.1f, 0.08f, 0.55f);

    /// <summary>Builds the HUD for the hub and returns its manager.</summary>
    public static CanvasManager Build(World world, GameAssets assets, Camera cam, GridManager hub)
    {
        var hud = UiFactory.Canvas(world, "HUD", 10);
        var canvas = hud.AddComponent<CanvasManager>();
        // The manager gets the variables themselves, not their current numbers as on the home
        // screen, so it can read them again later.
        canvas.LevelShowNo = assets.LevelNo;
        canvas.H_count = assets.H_count;
        canvas.TutStatus = assets.TutStatus;
        canvas.DummyTarget_Prefab = Templates.Target(assets.Content.GameData.AllColors);

        var bar = UiFactory.Image(hud, "Main_Info_Object", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(420f, 110f), Card);
        bar.Roundness = 0.6f;
        canvas.Main_Info_Object = bar.Rect;
        canvas.OgPos = bar.Rect!.AnchoredPosition;
        // The banner's parking place: from (0, -90) below the top edge to (0, 170) above it. At
        // 110 high its lower edge is then 115 above the window, fully out of view. It is derived
        // from OgPos, so moving the banner moves both.
        canvas.HoldPos = canvas.OgPos + new Vector2(0f, 260f);
        canvas.levelNoText = UiFactory.Text(bar.GameObject, "levelNoText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f), "Level", 60f, Brown);

        // Starts at HoldPos, off screen, so HoldPos has to be set before this line. Having the
        // banner's anchor and size, it can take the banner's place exactly.
        var hammerInfo = UiFactory.Image(hud, "HammerInfo_Panel", new Vector2(0.5f, 1f), canvas.HoldPos, new Vector2(420f, 110f), Color4.FromHex(0xF7913A));
        hammerInfo.Roundness = 0.6f;
        UiFactory.Text(hammerInfo.GameObject, "Hint", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f), "Tap a plate!", 54f, Color4.White).Outline = 3f;
        canvas.HammerInfo_Panel = hammerInfo.Rect;
        // Where the hammer button was: the power-ups panel hides while the hammer is out.
        var close = UiFactory.Button(hud, "closebutton_Hammer", new Vector2(0f, 0f), new Vector2(140f, 150f), new Vector2(150f, 150f), "✕", Color4.FromHex(0xE0554F), canvas.ExitHammerMode);
        close.GetComponent<Image>()!.Shape = ImageShape.Circle;
        // Hidden until hammer mode; it shares its spot with the power-ups panel, so the two must
        // not be shown together.
        close.GameObject.SetActive(false);
        canvas.closebutton_Hammer = close.GameObject;

        var basics = UiFactory.Element(hud, "BasicItems_Container", new Vector2(1f, 1f), new Vector2(-150f, -90f), new Vector2(240f, 90f));
        canvas.BasicItems_Container = basics;
        var coinsBack = UiFactory.Image(basics, "Coins Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 90f), Card);
        coinsBack.Roundness = 1f;
        CoinIcon(basics, "Coin", new Vector2(0f, 0.5f), new Vector2(45f, 0f), 70f);
        canvas.totalCoinsText = UiFactory.Text(basics, "totalCoinsText", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(150f, 80f), "0", 52f, Brown);

        // The goal widgets stand in the scene just under the banner; in the canvas order they come after the
        // banner and before every panel, so the settings, the goal intro and the result panels cover them.
        canvas.Target_UI_HoldPos = SceneFactory.WidgetRow(world, "Target_UI_HoldPos", hud, cam, 0.865f, 7.6f, 0.95f);
        canvas.ingamepanel = UiFactory.Fill(hud, "ingamepanel");

        var powerups = UiFactory.Element(hud, "PowerupsPanel", new Vector2(0f, 0f), new Vector2(140f, 150f), new Vector2(170f, 170f));
        canvas.PowerupsPanel = powerups;
        string price = assets.Content.GameData.HammerCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The three looks lie on top of each other and HammerLook returns each one inactive, so no
        // look is visible until one is switched on. The two priced looks hand their texts to the
        // manager; "FREE" never needs rewriting, so its text is discarded.
        canvas.Activte_H = HammerLook(powerups, "Activte_H", Color4.FromHex(0xF7913A), price, out canvas.H_Cost_T1);
        canvas.Inactive_H = HammerLook(powerups, "Inactive_H", Color4.FromHex(0xB9AFA6), price, out canvas.H_Cost_T2);
        canvas.Free_H = HammerLook(powerups, "Free_H", Color4.FromHex(0x46B96B), "FREE", out _);
        // One press area over the three looks: the look only shows what a press would cost.
        var press = powerups.AddComponent<Image>();
        // Invisible, yet it is what takes the press: the looks switch their own raycast targets
        // off so that they don't catch it first.
        press.Color = Color4.Clear;
        press.Shape = ImageShape.Circle;
        powerups.AddComponent<Button>().Click += canvas.HammerPowerUp;
        powerups.AddComponent<Shell.ButtonAnimation>();
        // The tutorial's hints stand under the panels: a panel and its backdrop cover them.
        BuildOnboarding(hud, canvas, assets);
        // Placed after the tutorial and before the goal intro and result panels, so the settings
        // card covers the hints but is itself covered by those panels.
        SettingsPanelBuilder.Build(hud, assets);

        canvas.GoalIndicatorPanel = BuildGoalIntro(world, hud, cam, canvas, hub, assets);
        canvas.Winpanel = BuildWinPanel(world, hud, canvas);
        canvas.FailPanel = BuildFailPanel(world, hud, cam, canvas);
        return canvas;
    }

    /// <summary>
    /// Builds the card that shows a level's goals, with a row of goal widgets standing in the
    /// scene, and gives GoalIndicator both the board and the manager.
    /// </summary>
    private static GoalIndicator BuildGoalIntro(World world, GameObject hud, Camera cam, CanvasManager canvas, GridManager hub, GameAssets assets)
    {
        var holder = UiFactory.Fill(hud, "ItemHolder_2");
        var group = holder.AddComponent<CanvasGroup>();
        // The holder stays active but starts fully transparent and lets presses through. The
        // backdrop and card are not raycast targets either, so fading the group in does not by
        // itself make them catch presses.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var dim = UiFactory.Fill(holder, "Backdrop").AddComponent<Image>();
        dim.Color = Dim;
        dim.RaycastTarget = false;
        var card = UiFactory.Image(holder, "Container", new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(860f, 560f), Card);
        card.Roundness = 0.25f;
        card.RaycastTarget = false;
        UiFactory.Text(card.GameObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(760f, 110f), "Bake these cakes", 70f, Brown);

        var intro = holder.AddComponent<GoalIndicator>();
        intro.Bg = group;
        intro.Container = card.Rect;
        intro.ItemHolder_2 = holder;
        intro._gridManager = hub;
        intro._UiManager = canvas;
        intro.P_ItemIndicator = Templates.Target(assets.Content.GameData.AllColors);
        // Parented to the holder, so the widgets go when it is deactivated. The row's place is
        // worked out once from the current screen size: 51% of the height, 6.5 along the camera's
        // ray.
        intro.ItemIndi_Holder = SceneFactory.WidgetRow(world, "ItemIndi_Holder", holder, cam, 0.51f, 6.5f, 1.2f);
        return intro;
    }

    // A full-screen result panel: a dim backdrop that fades in, a white card and a ribbon with the title.
    private static PanelControl Panel(GameObject hud, string name, PanelType type, CanvasManager canvas, string title, Color4 ribbonColour, float cardHeight,
        out GameObject card, out GameObject ribbon)
    {
        var root = UiFactory.Fill(hud, name);
        var bg = root.AddComponent<CanvasGroup>();
        // Created before the card and ribbon so that it lies behind them. Unlike the goal intro's
        // backdrop, its raycast target is not switched off.
        UiFactory.Fill(root, "Dim").AddComponent<Image>().Color = Dim;
        var panel = root.AddComponent<PanelControl>();
        panel._PanelType = type;
        panel.Bg = bg;
        panel.CanvasManager = canvas;
        // Object names follow the PanelControl fields the callers fill: Container and Ribbon for
        // the win panel, Container2 and Ribbon2 for any other type.
        var cardImage = UiFactory.Image(root, type == PanelType.WinPanel ? "Container" : "Container2", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(860f, cardHeight), Card);
        cardImage.Roundness = 0.2f;
        card = cardImage.GameObject;
        // Centres the ribbon 20 below the card's top edge, whatever the card's height. For the win
        // panel's 760 the edge is at 40 + 380 = 420 and the ribbon at 400; for the fail panel's
        // 820 they are at 450 and 430.
        var ribbonImage = UiFactory.Image(root, type == PanelType.WinPanel ? "Ribbon" : "Ribbon2", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f + cardHeight * 0.5f - 20f), new Vector2(900f, 170f), ribbonColour);
        ribbonImage.Roundness = 0.5f;
        UiFactory.Text(ribbonImage.GameObject, "Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 150f), title, 84f, Color4.White).Outline = 4f;
        ribbon = ribbonImage.GameObject;
        return panel;
    }

    /// <summary>
    /// Fills the shared panel frame with the reward, the Next button and a coin counter. These are
    /// children of the panel's root, not of the card, so their offsets count from the panel's
    /// middle and moving the card does not move them.
    /// </summary>
    private static PanelControl BuildWinPanel(World world, GameObject hud, CanvasManager canvas)
    {
        var panel = Panel(hud, "Winpanel", PanelType.WinPanel, canvas, "Level Complete!", Color4.FromHex(0xEF5B7B), 760f, out var card, out var ribbon);
        var root = panel.GameObject;
        panel.Container = card;
        panel.Ribbon = ribbon;

        var info = UiFactory.Element(root, "Info", new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(700f, 200f));
        var line = UiFactory.Element(info, "Reward Line", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 200f));
        UiFactory.Text(line, "Label", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 70f), "Reward", 56f, Brown);
        panel.rewardAmountText = UiFactory.Text(line, "rewardAmountText", new Vector2(0.5f, 0f), new Vector2(-40f, 60f), new Vector2(300f, 110f), "+0", 96f, Color4.FromHex(0xD99A1E));
        CoinIcon(line, "Coin", new Vector2(0.5f, 0f), new Vector2(150f, 60f), 100f);
        panel.Info = info;

        var next = UiFactory.Button(root, "NextButton", new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(480f, 160f), "Next", Color4.FromHex(0x46B96B), canvas.NextButton);
        panel.NextButton = next.GameObject;

        // Sits below the card: the card ends at 40 - 380 = -340, and this pill's top is at -420 +
        // 55 = -365.
        var coins = UiFactory.Image(root, "Coin_Container", new Vector2(0.5f, 0.5f), new Vector2(0f, -420f), new Vector2(340f, 110f), Card);
        coins.Roundness = 1f;
        var icon = CoinIcon(coins.GameObject, "CoinImage", new Vector2(0f, 0.5f), new Vector2(60f, 0f), 86f);
        // One icon plays two parts: its transform is the manager's CoinImage and its rect is
        // Coin_Target_Pos, so moving the icon moves the target with it.
        canvas.CoinImage = icon.Transform;
        canvas.Coin_Target_Pos = icon.Rect;
        canvas.DummyTotalCoins = UiFactory.Text(coins.GameObject, "DummyTotalCoins", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(220f, 90f), "0", 60f, Brown);
        panel.Coin_Container = coins.GameObject;
        // Passes the method itself, not a coin: nothing is created until the manager calls it, and
        // each call makes a new one.
        canvas.Coin_Prefab = FlyingCoin;
        return panel;
    }

    /// <summary>
    /// Fills the shared frame for a lost level: the missing goals, one of two messages, and the
    /// play-on and retry buttons.
    /// </summary>
    private static PanelControl BuildFailPanel(World world, GameObject hud, Camera cam, CanvasManager canvas)
    {
        var panel = Panel(hud, "FailPanel", PanelType.FailPanel, canvas, "Out of space!", Color4.FromHex(0x6B6F7A), 820f, out var card, out var ribbon);
        var root = panel.GameObject;
        panel.Container2 = card;
        panel.Ribbon2 = ribbon;
        // A child of the card, unlike the messages and buttons below, so it moves and scales with
        // the card.
        UiFactory.Text(card, "Missing", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(700f, 70f), "Still missing", 50f, Brown);

        var common = UiFactory.Element(root, "FailedInfo_Common", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(760f, 120f));
        UiFactory.Text(common, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 100f), "The board is full.", 56f, Brown);
        // This message and the hammer offer below occupy the same place, and both start hidden;
        // showing the two at once would overlap them.
        common.SetActive(false);
        panel.FailedInfo_Common = common;
        var offer = UiFactory.Element(root, "Hammer_Info", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(760f, 140f));
        UiFactory.Text(offer, "Text", new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(640f, 100f), "Smash a plate and play on", 46f, Brown);
        var uses = UiFactory.Image(offer, "Uses", new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(90f, 90f), Color4.FromHex(0xF7913A), ImageShape.Circle);
        panel.playOnCostText = UiFactory.Text(uses.GameObject, "playOnCostText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 80f), "1", 50f, Color4.White);
        offer.SetActive(false);
        panel.Hammer_Info = offer;

        // The shadows are made before the buttons so they lie behind them, and 12 units lower
        // (-262 against -250) so that a strip shows underneath.
        panel.playOnButtonDummy = Shadow(root, "playOnButtonDummy", new Vector2(-200f, -262f));
        panel.RetryButtonDummy = Shadow(root, "RetryButtonDummy", new Vector2(200f, -262f));
        panel.playOnButton = UiFactory.Button(root, "playOnButton", new Vector2(0.5f, 0.5f), new Vector2(-200f, -250f), new Vector2(360f, 150f), "⚒ Play on", Color4.FromHex(0xF7913A), canvas.Hammer_On_GameFail).GameObject;
        panel.retryButton = UiFactory.Button(root, "retryButton", new Vector2(0.5f, 0.5f), new Vector2(200f, -250f), new Vector2(360f, 150f), "Retry", Color4.FromHex(0x46B96B), canvas.RetryButton).GameObject;

        // The missing goals are scene widgets on the card, under "Still missing"; they hide with the panel and
        // grow, shrink and move with the card as its print does, and are drawn smaller when too many for it.
        var row = SceneFactory.WidgetRow(world, "FailPanel_Target_Holder", root, cam, 0.585f, 6.5f, 0.85f);
        // WidgetRow has already added the TargetRow, so this lookup cannot come back null.
        row.GameObject.GetComponent<TargetRow>()!.Reach = Templates.TargetReach;
        var onCard = row.GameObject.AddComponent<StandsOnCard>();
        onCard.Card = card.GetComponent<RectTransform>();
        onCard.Camera = cam;
        // Measured from the card's centre, which rests at 40, so the row sits 163 above the
        // middle. That agrees with the 0.585 given to WidgetRow: on a canvas 1920 high, 0.585 ×
        // 1920 - 960 is also about 163. Change the two together.
        onCard.Offset = new Vector2(0f, 123f);
        // The same depth as was passed to WidgetRow; a different value would change how large the
        // widgets look.
        onCard.Depth = 6.5f;
        onCard.Margin = 40f;
        canvas.FailPanel_Target_Holder = row;
        return panel;
    }

    /// <summary>
    /// Builds the three tutorial steps and links the board's events to them: turning leads to step
    /// 2, throwing to step 3, and a merge calls MergeCalled.
    /// </summary>
    private static void BuildOnboarding(GameObject hud, CanvasManager canvas, GameAssets assets)
    {
        var root = UiFactory.Element(hud, "Onboarding", new Vector2(0.5f, 0f), new Vector2(0f, 215f), new Vector2(900f, 300f));
        // Created by hand instead of through AddComponent<T>, so that its status and all of its
        // steps are filled in before it joins the object.
        var manager = new OnboardingManager { CanvasManager = canvas, onboardingStatus = assets.TutStatus };
        (manager.Info_1, manager.C_1) = Step(root, "1", "Drag sideways to turn the board", "← →");
        (manager.Info_2, manager.C_2) = Step(root, "2", "Let go to drop the plate", "↓");
        (manager.Info_3, manager.C_3) = Step(root, "3", "Six slices of one colour make a cake", "★");
        root.AddComponent(manager);
        // The tutorial moves on with the board's events; the bindings end with this scene.
        Bind(root, assets.RotateEvent, manager.ActivateTut2);
        Bind(root, assets.ThrowEvent, manager.ActivateTut3);
        Bind(root, assets.MergeEvent, manager.MergeCalled);
    }

    /// <summary>
    /// Makes one hint: a text pill with a round glyph above it. Each step sits at the same spot and
    /// starts hidden, so they are meant to be shown one at a time.
    /// </summary>
    private static (GameObject Info, GameObject Visual) Step(GameObject root, string n, string message, string glyph)
    {
        var info = UiFactory.Image(root, "Info_" + n, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 130f), new Color4(1f, 1f, 1f, 0.92f));
        info.Roundness = 0.6f;
        info.RaycastTarget = false;
        UiFactory.Text(info.GameObject, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 110f), message, 48f, Brown);
        // A child of the pill, so hiding the pill hides it too. Its centre is 90 above the pill's
        // top edge and its radius is 65, which leaves a gap of 25.
        var visual = UiFactory.Image(info.GameObject, "C_" + n, new Vector2(0.5f, 1f), new Vector2(0f, 90f), new Vector2(130f, 130f), Color4.FromHex(0xF7913A), ImageShape.Circle);
        visual.RaycastTarget = false;
        UiFactory.Text(visual.GameObject, "Glyph", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 110f), glyph, 64f, Color4.White);
        info.GameObject.SetActive(false);
        return (info.GameObject, visual.GameObject);
    }

    /// <summary>
    /// Adds a separate EventBinding for each call, since one binding holds a single event and
    /// handler; the tutorial's root therefore carries three.
    /// </summary>
    private static void Bind(GameObject on, Engine.Variables.GameEvent e, Action handler)
    {
        var b = on.AddComponent<EventBinding>();
        b.Event = e;
        b.Handler = handler;
    }

    /// <summary>
    /// Makes one face of the hammer button, inactive and deaf to presses, and hands back its price
    /// text so that the caller can keep it for updates.
    /// </summary>
    private static GameObject HammerLook(GameObject parent, string name, Color4 color, string price, out Text priceText)
    {
        var look = UiFactory.Image(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f), color, ImageShape.Circle);
        look.Outline = 7f;
        look.OutlineColor = Color4.White;
        look.RaycastTarget = false;
        UiFactory.Text(look.GameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(150f, 100f), "⚒", 80f, Color4.White);
        priceText = UiFactory.Text(look.GameObject, "Price", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(160f, 50f), price, 40f, Color4.White);
        priceText.Outline = 3f;
        priceText.OutlineColor = new Color4(0f, 0f, 0f, 0.4f);
        look.GameObject.SetActive(false);
        return look.GameObject;
    }

    private static Image CoinIcon(GameObject parent, string name, Vector2 anchor, Vector2 at, float size)
    {
        var coin = UiFactory.Image(parent, name, anchor, at, new Vector2(size, size), Color4.FromHex(0xF6C945), ImageShape.Circle);
        // The rim scales with the coin: 4.9 at size 70, 7 at size 100.
        coin.Outline = size * 0.07f;
        coin.OutlineColor = Color4.FromHex(0xD99A1E);
        coin.RaycastTarget = false;
        return coin;
    }

    /// <summary>
    /// A faint, hidden copy of a fail panel button's outline. Its 360 by 150 has to match the size
    /// of those buttons.
    /// </summary>
    private static GameObject Shadow(GameObject parent, string name, Vector2 at)
    {
        var s = UiFactory.Image(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(360f, 150f), new Color4(0f, 0f, 0f, 0.18f));
        s.RaycastTarget = false;
        s.GameObject.SetActive(false);
        return s.GameObject;
    }

    /// <summary>
    /// Makes a single loose coin with no parent, so the caller has to put it under a canvas object
    /// and position it.
    /// </summary>
    private static GameObject FlyingCoin(World world)
    {
        var go = new GameObject(world, "Coin");
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(80f, 80f);
        var img = go.AddComponent<Image>();
        img.Shape = ImageShape.Circle;
        img.Color = Color4.FromHex(0xF6C945);
        img.Outline = 6f;
        img.OutlineColor = Color4.FromHex(0xD99A1E);
        // Keeps coins in flight from catching presses meant for what lies beneath them.
        img.RaycastTarget = false;
        return go;
    }
}
