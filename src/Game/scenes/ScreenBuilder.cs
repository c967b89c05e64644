/*
 * Builds the whole UI tree in code and wires it by assigning fields. Build makes one root canvas,
 * calls a builder for each screen, adds the bank and reload button, then gives the finished pieces
 * to MenuManager and GamePause. Each screen builder follows the same order: lay out the controls,
 * add the menu component, assign its fields, then register show animations, which record positions
 * and colours as they are at that moment. Card, Ribbon and BuildSlider are shared, and the records
 * and pause builders use the first two as well. Delays and texts for the win and lose screens come
 * from MomentsData.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Scenes;

/// Lays out the game's screens for a portrait screen: the title, the in-game overlay, the win
/// screen with its score breakdown, the lose screen, the settings screen and the leaderboard
/// (the player's records), with the bank and the reload button on top of them all.
public sealed class ScreenBuilder(Scene scene, MomentsData moments)
{
    /// <summary>
    /// Public, unlike the other icons, so that code outside this class can use the same pair; the
    /// settings screen is built showing the on picture.
    /// </summary>
    public static readonly Sprite HapticOnSprite = new("assets/icons/haptic-on.png");
    public static readonly Sprite HapticOffSprite = new("assets/icons/haptic-off.png");
    static readonly Sprite SettingsSprite = new("assets/icons/settings.png");
    static readonly Sprite ReloadSprite = new("assets/icons/reload.png");
    static readonly Sprite CoinSprite = new("assets/icons/coin.png");
    static readonly Sprite CloseSprite = new("assets/icons/close.png");

    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Color Alarm = Color.FromHex("#ff6b6b");
    /// <summary>
    /// Used both to draw the ribbon and to work out the room a card needs, so a change here keeps
    /// the two in step.
    /// </summary>
    const float RibbonHeight = 170f;
    /// Canvas units kept clear round a card when it has to shrink to fit the window.
    const float CardMargin = 30f;

    /// <summary>
    /// Returns the manager with its screens assigned and the root already in the scene. All the
    /// screens are left inactive, so none shows until other code activates it.
    /// </summary>
    public MenuManager Build()
    {
        var root = new GameObject("UI", new RectTransform());
        root.AddComponent<Canvas>();
        var rootRect = (RectTransform)root.Transform;

        var main = BuildMainMenu(rootRect);
        // The pause button is a child of the game screen, so it is only active along with that
        // screen. It is passed out because GamePause, on the root, needs it.
        var game = BuildGameMenu(rootRect, out var pauseButton);
        var win = BuildWinMenu(rootRect, moments.finish);
        var lose = BuildLoseMenu(rootRect, moments.lose);
        var leaderboard = RecordsScreenBuilder.Build(rootRect);
        var settings = BuildSettings(rootRect);
        var pause = PauseScreenBuilder.Build(rootRect);

        // The bank and the reload button are children of the root, not of a screen, and are added
        // after the screens. That keeps them on top and leaves them active when the screens are
        // switched off below.
        var bankPill = UiKit.Rect(rootRect, "Bank", TopRight, new Vector2(-40, -50), new Vector2(300, 100), new Vector2(1, 1));
        UiKit.Panel(bankPill, UiKit.Shade, 50);
        UiKit.Icon(bankPill, "Coin", CoinSprite, new Vector2(0, 0.5f), new Vector2(55, 0), 76);
        var bank = UiKit.Label(bankPill, "Amount", "0", new Vector2(0.5f, 0.5f), new Vector2(35, 2), new Vector2(200, 90), 58, Color.White);

        var reload = UiKit.IconButton(rootRect, "Reload", ReloadSprite, TopLeft, new Vector2(95, -100), 110, UiKit.Shade, out _);

        var menu = root.AddComponent<MenuManager>();
        menu.bank = bank;
        menu.mainMenu = main;
        menu.gameMenu = game;
        menu.winMenu = win;
        menu.loseMenu = lose;
        menu.leaderboardMenu = leaderboard;
        menu.settingsMenu = settings;
        menu.reloadBtn = reload;

        // The pause card is in this list although MenuManager has no field for it here; it goes to
        // GamePause instead. A new screen must be added to the list, or it starts out visible over
        // the others.
        foreach (var screen in new MenuScript[] { main, game, win, lose, leaderboard, settings, pause }) screen.GameObject.SetActive(false);
        root.AddComponent<DesktopShortcuts>();
        var pausing = root.AddComponent<GamePause>();
        pausing.pauseMenu = pause;
        pausing.pauseBtn = pauseButton;
        // Added last, so the components enter the scene with their children built and their fields
        // set.
        scene.Add(root);
        return menu;
    }

    /// <summary>
    /// The level text is only a starting value; the label goes to MainMenu as levelText. The
    /// records button is not handed to the menu, since AddButton gives it a component of its own.
    /// </summary>
    MainMenu BuildMainMenu(RectTransform root)
    {
        var rect = UiKit.Fill(root, "Main Menu");
        var level = UiKit.Label(rect, "Level", "Level 1", Top, new Vector2(0, -300), new Vector2(900, 180), 130, Color.White);
        level.Outline = new UiOutline(UiKit.Ink.WithAlpha(0.5f), 10);
        // The road behind the titles is a bright green: an ink edge keeps the lighter words readable on it.
        var name = UiKit.Label(rect, "Title", "FERNGROVE", Top, new Vector2(0, -430), new Vector2(900, 90), 56, UiKit.Paper);
        name.Outline = new UiOutline(UiKit.Ink.WithAlpha(0.5f), 7);
        var play = UiKit.TextButton(rect, "Play", "PLAY", Bottom, new Vector2(0, 330), new Vector2(520, 170), UiKit.Go);
        var hint = UiKit.Label(rect, "Hint", "Drag sideways to spread the saw", Bottom, new Vector2(0, 170), new Vector2(1000, 80), 46, Color.White);
        hint.Outline = new UiOutline(UiKit.Ink.WithAlpha(0.45f), 6);
        // A wide window shows the crew lower down: the button and its hint step below it.
        WideShift.On((RectTransform)play.Transform, new Vector2(0, 170));
        WideShift.On((RectTransform)hint.Transform, new Vector2(0, 50));
        // Sits 140 below the reload button, which shares its x of 95 and stays up on this screen;
        // with both 110 in size, 30 units remain between them.
        var settings = UiKit.IconButton(rect, "Settings", SettingsSprite, TopLeft, new Vector2(95, -240), 110, UiKit.Shade, out _);
        RecordsScreenBuilder.AddButton(rect);
        var menu = rect.GameObject.AddComponent<MainMenu>();
        menu.playBtn = play;
        menu.settingsBtn = settings;
        menu.levelText = level;
        menu.firstNavSelected = play;
        var motion = ScreenAnimations.On(menu);
        // The level pops in once on each show, while the play button swells without end. Both
        // entries drive scale, so giving one target both would set them against each other.
        ScreenAnimations.PopIn(motion, (RectTransform)level.Transform);
        ScreenAnimations.Breathe(motion, (RectTransform)play.Transform);
        return menu;
    }

    /// <summary>
    /// Builds the overlay shown during play. The pause button's centre is 140 to the right of the
    /// reload button's, which leaves a gap of 30 between two buttons of 110.
    /// </summary>
    static GameMenu BuildGameMenu(RectTransform root, out Button pause)
    {
        var rect = UiKit.Fill(root, "Game Menu");
        // Beside the reload button, which stays up on every screen.
        pause = PauseScreenBuilder.BuildButton(rect, TopLeft, new Vector2(235, -100), 110);
        var bar = UiKit.Rect(rect, "Progress", Top, new Vector2(0, -230), new Vector2(620, 44));
        // Neither the track nor the fill is a raycast target, so a drag that begins on the bar is
        // not caught by it.
        UiKit.Panel(bar, UiKit.Shade, 22).RaycastTarget = false;
        // Starts empty: both anchors lie on the bar's left edge and the size is zero, while the
        // anchors' span from 0 to 1 in y gives it the bar's full height. LevelProgressBar receives
        // this rect as its fill.
        var fillRect = UiKit.Rect(bar, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fillRect.AnchorMax = new Vector2(0, 1);
        UiKit.Panel(fillRect, UiKit.Accent, 22).RaycastTarget = false;
        var label = UiKit.Label(rect, "Level", "Level 1", Top, new Vector2(0, -160), new Vector2(600, 80), 56, Color.White);
        var progress = rect.GameObject.AddComponent<LevelProgressBar>();
        progress.fill = fillRect;
        progress.levelLabel = label;
        return rect.GameObject.AddComponent<GameMenu>();
    }

    /// The win card waits a moment so the last cut and its confetti are seen.
    static WinMenu BuildWinMenu(RectTransform root, FinishData finish)
    {
        var rect = UiKit.Fill(root, "Win Menu");
        // The shade lets presses through here, unlike on the settings, records and pause cards. It
        // is passed out because FadeIn needs the image itself.
        var card = Card(rect, new Vector2(0, 80), new Vector2(900, 980), shadeTakesPresses: false, out var shade);
        Ribbon(card, "LEVEL COMPLETE!", UiKit.Accent, 760, 76);

        // Three columns at -250, 0 and 250 hold an amount, its rate and the total. Each cell is
        // 230 wide, which leaves 20 between neighbours.
        Text Cell(string name, string content, float x, float y, float size, Color color) =>
            UiKit.Label(card, name, content, Top, new Vector2(x, y), new Vector2(230, 100), size, color);

        var dim = UiKit.Ink.WithAlpha(0.55f);
        UiKit.Label(card, "Trees Caption", "TREES", Top, new Vector2(0, -175), new Vector2(700, 60), 40, dim);
        var collected = Cell("Collected", "0", -250, -250, 72, UiKit.Ink);
        var multiplier = Cell("Multiplier", "x1", 0, -250, 72, UiKit.Accent);
        var total = Cell("Total Collected", "0", 250, -250, 72, UiKit.Ink);
        UiKit.Label(card, "Bonus Caption", "WOOD LEFT", Top, new Vector2(0, -350), new Vector2(700, 60), 40, dim);
        var bonus = Cell("Bonus", "0", -250, -425, 72, UiKit.Ink);
        var bonusRate = Cell("Bonus Rate", "x50", 0, -425, 72, UiKit.Accent);
        var bonusTotal = Cell("Total Bonus", "0", 250, -425, 72, UiKit.Ink);
        UiKit.Label(card, "Score Caption", "SCORE", Top, new Vector2(0, -540), new Vector2(700, 60), 44, dim);
        var final = UiKit.Label(card, "Final", "0", Top, new Vector2(0, -640), new Vector2(700, 150), 140, UiKit.Ink);

        var next = UiKit.TextButton(card, "Continue", "CONTINUE", Bottom, new Vector2(0, 110), new Vector2(560, 160), UiKit.Go);
        var menu = rect.GameObject.AddComponent<WinMenu>();
        menu.continueBtn = next;
        menu.collectedText = collected;
        menu.multiplierCollectedText = multiplier;
        menu.TotalCollectedText = total;
        menu.bonusText = bonus;
        menu.multiplierbonusText = bonusRate;
        menu.TotalbonusText = bonusTotal;
        menu.TotalFinalText = final;
        menu.firstNavSelected = next;
        rect.GameObject.AddComponent<FinishConfetti>().height = finish.confettiHeight;
        // The gate gets the same delay as the card's entrance, so the wait on the button and the
        // wait on the card are tuned by one number.
        Gate(rect, next, finish.cardDelay);
        var motion = ScreenAnimations.On(menu);
        ScreenAnimations.FadeIn(motion, shade, finish.cardDelay);
        ScreenAnimations.SlideUp(motion, card, finish.cardDelay);
        // The array's order is the order of appearance. Figure i starts 0.35 + 0.09 * i after the
        // card's delay: the first at 0.35, while the card is in the last part of its 0.45 slide,
        // and the seventh at 0.89. The button follows at 1.1, so a longer list needs a later
        // button.
        Text[] figures = [collected, multiplier, total, bonus, bonusRate, bonusTotal, final];
        for (int i = 0; i < figures.Length; i++)
            ScreenAnimations.PopIn(motion, (RectTransform)figures[i].Transform, finish.cardDelay + 0.35f + 0.09f * i);
        ScreenAnimations.PopIn(motion, (RectTransform)next.Transform, finish.cardDelay + 1.1f);
        return menu;
    }

    /// The lose card waits while the crash plays out in full view, then names what went wrong.
    static LoseMenu BuildLoseMenu(RectTransform root, LoseBeatData beat)
    {
        var rect = UiKit.Fill(root, "Lose Menu");
        var card = Card(rect, new Vector2(0, 60), new Vector2(860, 700), shadeTakesPresses: false, out var shade);
        Ribbon(card, "OOPS!", Alarm, 640, 90);
        // Starts with the text for an unknown cause, so the card has a sensible line even before
        // LoseCauseLine sets one. The fault line below starts blank.
        var cause = UiKit.Label(card, "Cause", beat.unknown, Top, new Vector2(0, -235), new Vector2(780, 130), 58, UiKit.Ink);
        var fault = UiKit.Label(card, "Fault", "", Top, new Vector2(0, -335), new Vector2(780, 70), 46, Color.FromHex("#c0392b"));
        UiKit.Label(card, "Message", beat.encouragement, Top, new Vector2(0, -425), new Vector2(760, 80), 46, UiKit.Ink.WithAlpha(0.6f), bold: false);
        var next = UiKit.TextButton(card, "Continue", "CONTINUE", Bottom, new Vector2(0, 110), new Vector2(560, 160), UiKit.Go);
        var menu = rect.GameObject.AddComponent<LoseMenu>();
        menu.continueBtn = next;
        menu.firstNavSelected = next;

        // Takes two sets of texts: one names what was hit, for the main line, and the other
        // supplies the words for the fault line, including left and right.
        var line = rect.GameObject.AddComponent<LoseCauseLine>();
        line.line = cause;
        line.tree = beat.tree;
        line.rock = beat.rock;
        line.water = beat.water;
        line.unknown = beat.unknown;
        line.faultLine = fault;
        line.left = beat.fault.left;
        line.right = beat.fault.right;
        line.faultTree = beat.fault.tree;
        line.faultRock = beat.fault.rock;
        line.faultSaw = beat.fault.saw;
        line.faultWater = beat.fault.water;
        Gate(rect, next, beat.cardDelay);
        // The slow motion belongs to this screen's object, alongside the card's delay. The show
        // entries are made with useTimescale false, which keeps the card's entrance off the slowed
        // clock.
        var dip = rect.GameObject.AddComponent<SlowMotionDip>();
        dip.slowScale = beat.slowScale;
        dip.hold = beat.slowHold;
        dip.recover = beat.slowRecover;

        var motion = ScreenAnimations.On(menu);
        ScreenAnimations.FadeIn(motion, shade, beat.cardDelay);
        ScreenAnimations.SlideUp(motion, card, beat.cardDelay);
        // SlideUp lasts 0.45, so the button pops in just as the card comes to rest.
        ScreenAnimations.PopIn(motion, (RectTransform)next.Transform, beat.cardDelay + 0.45f);
        return menu;
    }

    static SettingsMenu BuildSettings(RectTransform root)
    {
        var rect = UiKit.Fill(root, "Settings Menu");
        // The card grows by exactly what the comfort controls ask for. They start at -800, under
        // the vibration button, which is centred at -640 and reaches down to -720.
        var card = Card(rect, Vector2.Zero, new Vector2(880, 820 + ComfortSettingsBuilder.ExtraHeight), shadeTakesPresses: true);
        UiKit.Label(card, "Heading", "SETTINGS", Top, new Vector2(0, -110), new Vector2(700, 120), 84, UiKit.Ink);
        var close = UiKit.IconButton(card, "Close", CloseSprite, TopRight, new Vector2(-30, -30), 110, Alarm, out _);

        UiKit.Label(card, "Sound Caption", "SOUND", Top, new Vector2(0, -260), new Vector2(700, 70), 50, UiKit.Ink.WithAlpha(0.7f));
        var slider = BuildSlider(card, new Vector2(0, -360));

        UiKit.Label(card, "Haptics Caption", "VIBRATION", Top, new Vector2(0, -500), new Vector2(700, 70), 50, UiKit.Ink.WithAlpha(0.7f));
        // The icon is passed out separately from the button because the menu needs both: the
        // button to press and the picture to change.
        var haptic = UiKit.IconButton(card, "Haptics", HapticOnSprite, Top, new Vector2(0, -640), 160, UiKit.Accent, out var icon);

        var menu = rect.GameObject.AddComponent<SettingsMenu>();
        menu.quitBtn = close;
        menu.hapticBtn = haptic;
        menu.hapticIcon = icon;
        menu.soundSld = slider;
        menu.firstNavSelected = slider;
        ComfortSettingsBuilder.AddTo(card, menu, top: -800);
        // The card itself is scaled, not the holder around it, so the entrance does not disturb
        // the fitting to the window.
        ScreenAnimations.PopIn(ScreenAnimations.On(menu), card);
        return menu;
    }

    /// <summary>
    /// Holds back one control for the given delay, through a component on the screen's own object.
    /// </summary>
    static void Gate(RectTransform screen, Selectable control, float delay)
    {
        var gate = screen.GameObject.AddComponent<CardDelayGate>();
        gate.controls = [control];
        gate.delay = delay;
    }

    /// A paper card in the middle of a screen over a light shade of the game behind it.
    internal static RectTransform Card(RectTransform screen, Vector2 position, Vector2 size, bool shadeTakesPresses) =>
        Card(screen, position, size, shadeTakesPresses, out _);

    /// <summary>
    /// Builds shade, holder and card in that order, so the card lies over the shade. The holder
    /// lets CardFit work on one rect while the show animations move and scale another. Callers that
    /// fade the shade take it from here; the other overload drops it.
    /// </summary>
    internal static RectTransform Card(RectTransform screen, Vector2 position, Vector2 size, bool shadeTakesPresses, out Image shade)
    {
        shade = UiKit.Panel(UiKit.Fill(screen, "Shade"), UiKit.Shade.WithAlpha(0.35f));
        shade.RaycastTarget = shadeTakesPresses;
        var holder = UiKit.Fill(screen, "Fit");
        var fit = screen.GameObject.AddComponent<CardFit>();
        // The box is centred on the screen, so the card's vertical offset counts on both sides.
        // The win card, 900 by 980 at y 80, needs 900 + 60 = 960 across and 980 + 2 * (80 + 85 +
        // 30) = 1370 down. Only the vertical offset is counted, so a card is expected to have x 0.
        fit.holder = holder;
        // The ribbon stands half its height over the card's top edge.
        fit.needed = new Vector2(size.X + 2f * CardMargin, size.Y + 2f * (MathF.Abs(position.Y) + RibbonHeight / 2f + CardMargin));
        var card = UiKit.Rect(holder, "Card", Centre, position, size);
        UiKit.Panel(card, UiKit.Paper, 60).Outline = new UiOutline(new Color(0, 0, 0, 0.15f), 8);
        return card;
    }

    /// A coloured heading band across the top edge of a card.
    internal static void Ribbon(RectTransform card, string heading, Color color, float width, float fontSize)
    {
        // Centred on the card's top edge, so 85 of its 170 units stand above it; Card reserves
        // that much.
        var ribbon = UiKit.Rect(card, "Ribbon", Top, Vector2.Zero, new Vector2(width, RibbonHeight));
        UiKit.Panel(ribbon, color, 50);
        UiKit.Label(ribbon, "Heading", heading, Centre, new Vector2(0, 4), new Vector2(width - 30, 150), fontSize, Color.White);
    }

    /// <summary>
    /// Makes the track, fill and handle and gives the last two to the Slider, which sits on the
    /// track's object. The corner radii are half the heights, 35 of 70 and 50 of 100, giving a
    /// rounded track and a circular handle.
    /// </summary>
    internal static Slider BuildSlider(RectTransform parent, Vector2 position)
    {
        var rect = UiKit.Rect(parent, "Sound", Top, position, new Vector2(680, 70));
        UiKit.Panel(rect, UiKit.Ink.WithAlpha(0.18f), 35);
        var fillArea = UiKit.Fill(rect, "Fill Area");
        var fillRect = UiKit.Rect(fillArea, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The fill starts out covering the whole track, as its anchors run from corner to corner
        // with no extra size.
        fillRect.AnchorMax = Vector2.One;
        var fill = UiKit.Panel(fillRect, UiKit.Accent, 35);
        // Presses on the filled part go past it to the track, which carries the Slider.
        fill.RaycastTarget = false;
        var handleRect = UiKit.Rect(rect, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var handle = UiKit.Panel(handleRect, Color.White, 50);
        handle.Outline = new UiOutline(UiKit.Accent, 8);
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        return slider;
    }
}
