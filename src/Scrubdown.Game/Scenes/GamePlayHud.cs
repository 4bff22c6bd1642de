/*
 * Builds the in-game HUD from code and later connects its buttons to the game. Build creates the
 * canvas, the popups, the panels, the loading screen and the two managers, and returns a HUD whose
 * game buttons still have no handlers. The scene then gives the managers their player, adds
 * tutorial hints to the same canvas, calls BringPanelsToFront to restore the stacking, and calls
 * Bind once the player's controls exist. BuildRow stands apart: it is registered as the
 * "ProgressRow" template and makes one row at a time under the parent it is given. The private
 * button fields carry the buttons from Build to Bind.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The in-game HUD on a 1920×1080 reference canvas: progress rows top left, objective top centre, cash and pause
/// top right, vision button on the right, context buttons bottom right, the tool wheel, popups and the panels.
/// </summary>
public sealed class GamePlayHud
{
    /// <summary>
    /// The canvas that holds the HUD's controls and panels. The loading screen is not on it but on
    /// a canvas of its own, so hiding this one leaves the loading screen alone.
    /// </summary>
    public required Canvas Canvas { get; init; }

    /// <summary>
    /// Holds the references to the rows, popups and offer panel that Build hands over. Its player
    /// is not known at that point, so the scene assigns playerInteraction after Build returns.
    /// </summary>
    public required UIManager Ui { get; init; }

    public required ObjectiveManager Objectives { get; init; }

    /// <summary>
    /// Starts hidden. Its Esc action is registered in Bind, not in Build, because that action
    /// belongs to the player's controls.
    /// </summary>
    public required GameObject PausePanel { get; init; }

    public required GameObject CompletePanel { get; init; }

    public required GameObject LoadingPanel { get; init; }

    public required Image LoadingBar { get; init; }

    /// <summary>
    /// Starts hidden. The scene passes it to the job builder when the sites are built, so the HUD
    /// has to be built before them.
    /// </summary>
    public required GameObject LockedPopup { get; init; }

    /// <summary>
    /// The empty square the tool menu's view uses as its ring. It starts inactive, and the scene
    /// also hands its object to the player's controls as the tool wheel.
    /// </summary>
    public required Transform WheelRoot { get; init; }

    /// <summary>
    /// The TOOLS button. The scene lists it, with the collect button, among the things the tool
    /// menu hides while it is open.
    /// </summary>
    public required GameObject WheelButton { get; init; }

    /// <summary>The use buttons, one per tool of <see cref="ToolRegistry.All"/> (null for a tool without one).</summary>
    public required GameObject?[] UseButtons { get; init; }

    public required GameObject CollectButton { get; init; }

    public required GameObject InteractButton { get; init; }

    /// <summary>The figures on the complete panel.</summary>
    public required CompleteSummary Summary { get; init; }

    /// <summary>The "Move closer" hint shown while the mop aims at a stain out of its reach.</summary>
    public required GameObject MoveCloserPopup { get; init; }

    /// <summary>Height in HUD pixels of the TOOLS button's centre over the bottom edge, clear of a 50-pixel banner strip.</summary>
    public const float ToolsButtonY = 125f;

    /// <summary>The objective's letter height in HUD pixels.</summary>
    public const float ObjectiveFontSize = 30f;

    /// <summary>The objective text's box in HUD pixels (inside its panel).</summary>
    public static readonly Vector2 ObjectiveTextBox = new(820f, 100f);

    /// <summary>The objective's smallest letter height, in HUD pixels, when a long one shrinks to fit its box.</summary>
    public const float ObjectiveFloorFontSize = 20f;

    /// <summary>Prompts and hints are placed before the offer labels, which move around them.</summary>
    public const int PromptLabelOrder = 0;

    /// <summary>The order of the offer signs' labels among the screen labels (after the prompts).</summary>
    public const int OfferLabelOrder = 10;

    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.13f, 0.78f);
    private static readonly Color Accent = new(0.95f, 0.75f, 0.2f);
    private static readonly Color ButtonBlue = new(0.2f, 0.45f, 0.8f, 0.92f);
    private static readonly Color ButtonGreen = new(0.2f, 0.65f, 0.35f, 0.92f);
    private static readonly Color ButtonRed = new(0.75f, 0.22f, 0.2f, 0.92f);

    /// <summary>
    /// Creates the whole HUD under the given parent. Order matters throughout: siblings made later
    /// draw over earlier ones, and the managers come near the end because they take references to
    /// objects made above them. Buttons made with a null handler get theirs in Bind.
    /// </summary>
    public static GamePlayHud Build(Transform parent)
    {
        // Sort order 10 keeps the HUD beneath the loading canvas, which uses 100.
        Canvas canvas = UIFactory.CreateCanvas("HUD", 10, parent);
        Transform c = canvas.Transform;

        // The phone layout first, under everything else: a look area over the right of the screen and a stick.
        Image lookArea = UIFactory.CreatePanel(c, "LookArea", new Vector2(0.35f, 0f), new Vector2(1f, 1f), new Color(1f, 1f, 1f, 0f));
        lookArea.GameObject.AddComponent<LookArea>();
        Image stickBase = UIFactory.CreateImage(c, "VirtualStick", new Vector2(0f, 0f), new Vector2(230f, 230f), new Vector2(300f, 300f), new Color(1f, 1f, 1f, 0.18f), "Circle");
        Image knob = UIFactory.CreateImage(stickBase.Transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f), new Color(1f, 1f, 1f, 0.45f), "Circle");
        // The knob lies on the stick's base, so it must not take the pointer itself; a touch on it
        // has to reach the base, where the stick component sits.
        knob.RaycastTarget = false;
        var stick = stickBase.GameObject.AddComponent<VirtualStick>();
        stick.knob = knob.GetComponent<RectTransform>();
        LabelBlocker.On(stickBase.GameObject);
        // The switch sits on an object of its own beside the canvas, not on or under the controls
        // it lists, so hiding those controls cannot deactivate the switch with them.
        var onScreen = new GameObject("OnScreenControls", parent).AddComponent<OnScreenControlsSwitch>();
        onScreen.controls.Add(lookArea.GameObject);
        onScreen.controls.Add(stickBase.GameObject);

        // Progress rows: a column top left, filled from the "ProgressRow" template.
        Image rowsPanel = UIFactory.CreatePanel(c, "ProgressPanel", new Vector2(0f, 1f), new Vector2(0f, 1f), PanelColor, new Vector2(260f, -200f), new Vector2(470f, 360f));
        rowsPanel.SpriteName = "RoundedPanel";
        LabelBlocker.On(rowsPanel.GameObject);
        // A mounting point for the rows. Its 10-pixel height does not limit them, because BuildRow
        // anchors each row to the top left corner and counts downwards from there. Its width
        // equals a row's 440 pixels.
        RectTransform rows = UIFactory.CreateRect(rowsPanel.Transform, "Rows", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(235f, -20f), new Vector2(440f, 10f));

        // Objective, top centre, between the rows and the cash at the narrowest window; a long one shrinks to fit.
        Image objectivePanel = UIFactory.CreatePanel(c, "ObjectivePanel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), PanelColor, new Vector2(0f, -75f), new Vector2(860f, 110f));
        objectivePanel.SpriteName = "RoundedPanel";
        LabelBlocker.On(objectivePanel.GameObject);
        Text objectiveText = UIFactory.CreateText(objectivePanel.Transform, "ObjectiveText", string.Empty, ObjectiveFontSize, new Vector2(0.5f, 0.5f), Vector2.Zero, ObjectiveTextBox, TextAnchor.MiddleCenter, Color.White);
        // Lets the text shrink from 30 down to 20 pixels to stay inside its box.
        objectiveText.MinFontSize = ObjectiveFloorFontSize;
        objectivePanel.GameObject.SetActive(false);

        // Cash and pause, top right.
        Text cashText = UIFactory.CreateText(c, "CashText", "0", 40f, new Vector2(1f, 1f), new Vector2(-300f, -60f), new Vector2(200f, 60f), TextAnchor.MiddleRight, Accent);
        cashText.Bold = true;
        // The "$" is a separate text, so the amount can be set as a bare number. The boxes meet
        // 400 pixels from the right edge: the sign covers 440 to 400 and the number 400 to 200.
        // The number is right-aligned, so it grows leftwards towards the sign.
        Text cashLabel = UIFactory.CreateText(c, "CashLabel", "$", 40f, new Vector2(1f, 1f), new Vector2(-420f, -60f), new Vector2(40f, 60f), TextAnchor.MiddleRight, Accent);
        Button pause = UIFactory.CreateButton(c, "PauseButton", "II", null, new Vector2(1f, 1f), new Vector2(-90f, -70f), new Vector2(100f, 100f), PanelColor, 44f);
        LabelBlocker.On(cashText.GameObject);
        LabelBlocker.On(cashLabel.GameObject);
        LabelBlocker.On(pause.GameObject);
        cashText.GameObject.AddComponent<Cash>();

        // Vision power-up, right side.
        Button vision = UIFactory.CreateButton(c, "VisionButton", "VISION (V)", null, new Vector2(1f, 0.5f), new Vector2(-130f, 180f), new Vector2(210f, 120f), new Color(0.55f, 0.3f, 0.85f, 0.92f), 30f);
        Text visionCount = UIFactory.CreateText(vision.Transform, "VisionCount", "3/3", 28f, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(180f, 40f), TextAnchor.MiddleCenter, Color.White);
        // The icon is a child of the vision button, so it moves and hides with it, yet it can
        // still be switched on its own through the UI manager.
        Image adIcon = UIFactory.CreateImage(vision.Transform, "VisionAdIcon", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(60f, 36f), ButtonGreen, "Rounded");
        UIFactory.CreateText(adIcon.Transform, "AdLabel", "AD", 24f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 36f), TextAnchor.MiddleCenter, Color.White).Bold = true;
        LabelBlocker.On(vision.GameObject);

        // Context buttons, bottom right, in a column; each shows only when it can act.
        Button collect = ContextButton(c, "CollectButton", "COLLECT (E)", 0, ButtonGreen);
        Button interact = ContextButton(c, "InteractButton", "OPEN (E)", 0, ButtonBlue);
        Button pick = ContextButton(c, "PickButton", "PICK UP (F)", 1, ButtonBlue);
        Button drop = ContextButton(c, "DropButton", "DROP (G)", 1, ButtonRed);
        Button refill = ContextButton(c, "RefillButton", "REFILL (R)", 2, ButtonBlue);
        Button rinse = ContextButton(c, "RinseButton", "RINSE MOP (Q)", 3, ButtonBlue);
        // A use button for each tool that has one, in the same slot: only the held tool's shows.
        var useButtons = new Button?[ToolRegistry.All.Count];
        // The array runs parallel to ToolRegistry.All: index i is the same tool in both. Tools
        // without a use button leave a null, so the indexes stay aligned for Bind and for the
        // public UseButtons.
        for (int i = 0; i < useButtons.Length; i++)
        {
            if (ToolRegistry.All[i].UseButton is { } use)
            {
                useButtons[i] = ContextButton(c, use.Name, use.Text("LMB"), 4, use.Color);
                useButtons[i]!.GameObject.SetActive(false);
            }
        }

        // Clear of the banner strip along the bottom edge.
        Button wheelButton = UIFactory.CreateButton(c, "ToolWheelButton", "TOOLS (Tab)", null, new Vector2(0.5f, 0f), new Vector2(0f, ToolsButtonY), new Vector2(260f, 90f), PanelColor, 32f);
        LabelBlocker.On(wheelButton.GameObject);

        // The tool wheel, centred, shown while open.
        RectTransform wheel = UIFactory.CreateRect(c, "ToolWheel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 700f));
        Image wheelDisc = UIFactory.CreateImage(wheel.Transform, "WheelDisc", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 640f), new Color(0.05f, 0.06f, 0.08f, 0.6f), "Circle");
        // The disc is only a backdrop; letting it take the pointer would put a 640-pixel target in
        // the middle of the screen.
        wheelDisc.RaycastTarget = false;
        LabelBlocker.On(wheelDisc.GameObject);
        wheel.GameObject.SetActive(false);

        // Popups.
        Image mopPopup = Popup(c, "CleanMopePopup", "Your mop is filthy! Rinse it in the bucket's water (Q).", new Vector2(0f, -200f));
        Image fillPopup = Popup(c, "FillBucketPopup", "No clean water! Refill the bucket at a tap (R).", new Vector2(0f, -280f));
        Image lockedPopup = Popup(c, "LockedDoorPopup", "Locked. Finish the work here to find the key.", new Vector2(0f, -120f));
        Image adTimerPanel = Popup(c, "AdTimerPanel", "Ad break in", new Vector2(0f, 260f));
        // The countdown is its own text so that only the number has to change. It sits at the
        // right end of the popup, which is free because Popup shifts its message 40 pixels left of
        // centre.
        Text adTimerText = UIFactory.CreateText(adTimerPanel.Transform, "AdTimerText", " 4", 44f, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(100f, 80f), TextAnchor.MiddleCenter, Accent);
        adTimerText.Bold = true;

        Image rewardedPanel = Modal(c, "RewardedADPanel", "Offer", out Text rewardedTitle);
        Text rewardedDesc = UIFactory.CreateText(rewardedPanel.Transform, "RewardedDesc", string.Empty, 30f, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(640f, 120f), TextAnchor.MiddleCenter, Color.White);
        Button watch = UIFactory.CreateButton(rewardedPanel.Transform, "WatchAdButton", "WATCH AD", null, new Vector2(0.5f, 0f), new Vector2(-140f, 70f), new Vector2(240f, 80f), ButtonGreen, 30f);
        GameObject offer = rewardedPanel.GameObject;
        // Shared by the NO THANKS button and the Esc action, so both ways out behave the same. It
        // logs and hides the panel, and touches neither the reward nor the game state.
        void Decline()
        {
            Log.Info("========== Offer declined ==========");
            offer.SetActive(false);
        }

        UIFactory.CreateButton(rewardedPanel.Transform, "CloseOfferButton", "NO THANKS", Decline, new Vector2(0.5f, 0f), new Vector2(140f, 70f), new Vector2(240f, 80f), ButtonRed, 30f);

        // Esc on the offer is NO THANKS.
        ModalPanel.On(offer, Decline);

        Image pausePanel = Modal(c, "PausePanel", "Paused", out _);
        // Five buttons need more than the 560-pixel height Modal gives. The last one is centred at
        // -250 and 80 high, so it ends at -290; a 560-pixel panel would end at -280, while 720
        // reaches -360.
        pausePanel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(760f, 720f);
        Button resume = PauseButton(pausePanel.Transform, "ResumeButton", "RESUME", 0, ButtonGreen);
        Button settingsButton = PauseButton(pausePanel.Transform, "PauseSettingsButton", "SETTINGS", 1, ButtonBlue);
        Button restart = PauseButton(pausePanel.Transform, "RestartButton", "RESTART", 2, ButtonBlue);
        Button home = PauseButton(pausePanel.Transform, "HomeButton", "SAVE & HOME", 3, ButtonRed);
        Button quit = PauseButton(pausePanel.Transform, "QuitToDesktopButton", "QUIT TO DESKTOP", 4, ButtonRed);

        Image completePanel = Modal(c, "CompletePanel", "All clean!", out Text completeTitle);
        completeTitle.Color = Accent;
        // The job's own line (pay and best time) sits under the title; the figures of the run below it.
        UIFactory.CreateText(completePanel.Transform, "CompleteText", "Every site is spotless.", 22f, new Vector2(0.5f, 0.5f), new Vector2(0f, 142f), new Vector2(700f, 60f), TextAnchor.MiddleCenter, Color.White);
        CompleteSummary summary = SummaryFigures(completePanel.Transform);
        // The buttons fill the space under the figures: this one covers -83 to -153, and the pair
        // below it -183 to -247, inside the panel's lower edge at -280.
        Button next = UIFactory.CreateButton(completePanel.Transform, "NextButton", "NEXT JOB", null, new Vector2(0.5f, 0.5f), new Vector2(0f, -118f), new Vector2(360f, 70f), ButtonGreen, 30f);
        Button completeRestart = UIFactory.CreateButton(completePanel.Transform, "CompleteRestartButton", "PLAY AGAIN", null, new Vector2(0.5f, 0.5f), new Vector2(-190f, -215f), new Vector2(330f, 64f), ButtonBlue, 26f);
        Button completeHome = UIFactory.CreateButton(completePanel.Transform, "CompleteHomeButton", "HOME", null, new Vector2(0.5f, 0.5f), new Vector2(190f, -215f), new Vector2(330f, 64f), ButtonRed, 26f);
        // Made after the complete panel, so it starts above that panel in the sibling order.
        // BringPanelsToFront later puts the panels back on top.
        Image moveCloser = Popup(c, "MoveCloserPopup", "Move closer", new Vector2(0f, -150f));
        // No close action is passed here, unlike for the offer, the pause panel and the wheel.
        ModalPanel.On(completePanel.GameObject);

        // The settings, opened from the pause menu, last on the canvas so its backdrop covers the menu beneath.
        Settings settings = SettingsPanel.Build(c, AudioMixer.Main);
        GameObject settingsPanel = settings.GameObject;
        // Wired here and not in Bind, because it needs nothing but the panel itself.
        settingsButton.OnClick.AddListener(() => settingsPanel.SetActive(true));

        // A separate canvas with sort order 100, so the loading screen covers the HUD whatever the
        // order of the HUD's own children.
        Canvas loadingCanvas = UIFactory.CreateCanvas("LoadingCanvas", 100, parent);
        Image loading = UIFactory.CreatePanel(loadingCanvas.Transform, "LoadingPanel", Vector2.Zero, Vector2.One, new Color(0.04f, 0.05f, 0.07f, 1f));
        UIFactory.CreateText(loading.Transform, "LoadingText", "Loading…", 48f, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(600f, 80f), TextAnchor.MiddleCenter, Color.White);
        Image barBack = UIFactory.CreateImage(loading.Transform, "LoadingBarBack", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(800f, 36f), new Color(0.2f, 0.22f, 0.26f), "Rounded");
        Image bar = UIFactory.CreateImage(barBack.Transform, "LoadingFill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 36f), Accent, "Rounded");
        // The bar keeps its full 800-pixel width and is revealed by its fill amount, so 0.25 shows
        // 200 pixels. Progress is set through FillAmount, not by resizing.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        loading.GameObject.SetActive(false);

        var managers = new GameObject("HUDManagers", parent);
        // The object stays inactive while the managers are added and given their references, and
        // is switched on only afterwards. Code that runs on activation then finds the fields
        // filled; activating earlier would let it see nulls.
        managers.SetActive(false);
        UIManager ui = managers.AddComponent<UIManager>();
        ui.progressObjectParent = rows.Transform;
        ui.progressPanel = rowsPanel.RectTransform;
        ui.pickBtn = pick.GameObject;
        ui.dropBtn = drop.GameObject;
        ui.refilBtn = refill.GameObject;
        ui.cleanMopeBtn = rinse.GameObject;
        ui.visionPowerUpBtn = vision.GameObject;
        ui.visionPowerupText = visionCount;
        ui.visionPowerupADIcon = adIcon.GameObject;
        ui.cleanMopePopup = mopPopup.GameObject;
        ui.fillBucketPopup = fillPopup.GameObject;
        ui.rewardedADPanel = rewardedPanel.GameObject;
        ui.adTimerPanel = adTimerPanel.GameObject;
        ui.rewardedTitleText = rewardedTitle;
        ui.rewardedDescText = rewardedDesc;
        ui.adTimerText = adTimerText;
        ObjectiveManager objectives = managers.AddComponent<ObjectiveManager>();
        objectives.objectivePanel = objectivePanel.GameObject;
        objectives.objectiveText = objectiveText;
        managers.SetActive(true);
        // Hides these only after the managers are active, so anything shown during their
        // activation is hidden again. The objective, wheel, loading panel and use buttons were
        // hidden where they were made. The pause, vision and TOOLS buttons are left out and stay
        // visible.
        foreach (GameObject hidden in new[] { collect.GameObject, interact.GameObject, pick.GameObject, drop.GameObject, refill.GameObject, rinse.GameObject, mopPopup.GameObject, fillPopup.GameObject, lockedPopup.GameObject, moveCloser.GameObject, adTimerPanel.GameObject, rewardedPanel.GameObject, pausePanel.GameObject, completePanel.GameObject })
        {
            hidden.SetActive(false);
        }

        var hud = new GamePlayHud
        {
            Canvas = canvas,
            Ui = ui,
            Objectives = objectives,
            PausePanel = pausePanel.GameObject,
            CompletePanel = completePanel.GameObject,
            Summary = summary,
            MoveCloserPopup = moveCloser.GameObject,
            LoadingPanel = loading.GameObject,
            LoadingBar = bar,
            LockedPopup = lockedPopup.GameObject,
            WheelRoot = wheel.Transform,
            WheelButton = wheelButton.GameObject,
            UseButtons = Array.ConvertAll(useButtons, b => b?.GameObject),
            CollectButton = collect.GameObject,
            InteractButton = interact.GameObject,
        };
        // The private fields cannot be part of the required set, so they are filled here before
        // the HUD is handed out. Bind dereferences them without a check and so relies on the HUD
        // having come from Build.
        hud.pause = pause;
        hud.vision = vision;
        // The tuple is matched by position and its elements share one type, so two swapped names
        // would compile and bind the wrong actions. Keep the order the same as in the field's
        // declaration.
        hud.buttons = (collect, interact, pick, drop, refill, rinse, wheelButton, watch);
        hud.useButtons = useButtons;
        hud.panelButtons = (resume, restart, home, next, completeRestart, completeHome);
        hud.quit = quit;
        hud.SettingsView = settingsPanel;
        return hud;
    }

    /// <summary>The settings panel the pause menu opens.</summary>
    public GameObject? SettingsView { get; private set; }

    private Button? pause;
    private Button? quit;
    private Button? vision;
    private (Button Collect, Button Interact, Button Pick, Button Drop, Button Refill, Button Rinse, Button Wheel, Button Watch) buttons;
    /// <summary>
    /// Same indexes as ToolRegistry.All, with null for a tool without a use button.
    /// </summary>
    private Button?[] useButtons = Array.Empty<Button?>();
    private (Button Resume, Button Restart, Button Home, Button Next, Button CompleteRestart, Button CompleteHome) panelButtons;

    /// <summary>
    /// Moves the panels to the end of the HUD canvas, in the order they stack (the wheel, the offer, pause, complete,
    /// settings), so that whatever the HUD gained after them (tutorial hints) draws beneath a panel, never over it.
    /// </summary>
    public void BringPanelsToFront()
    {
        // Listed from bottom to top: the last entry ends up over the others.
        GameObject?[] panels = { WheelRoot.GameObject, Ui.rewardedADPanel, PausePanel, CompletePanel, SettingsView };
        foreach (GameObject? panel in panels)
        {
            // Each panel in turn becomes the last child, so the array's order becomes the drawing
            // order. From wheel, offer, hint, moving the wheel gives offer, hint, wheel, and
            // moving the offer gives hint, wheel, offer. The index counts the HUD canvas's
            // children, so a panel listed here must be a direct child of it.
            panel?.Transform.SetSiblingIndex(Canvas.Transform.ChildCount - 1);
        }
    }

    /// <summary>Binds the buttons to the game's operations once the player and the controller exist.</summary>
    public void Bind(GamePlay gamePlay, PlayerInteraction player, PlayerControls controls)
    {
        // Call Bind once per HUD. Listeners add up, so after a second call one press would toggle
        // the pause twice.
        pause!.OnClick.AddListener(controls.TogglePause);
        quit!.OnClick.AddListener(gamePlay.SaveAndQuit);
        ModalPanel.On(PausePanel, controls.TogglePause);
        // Registered here because closing the wheel goes through the player, who does not exist
        // during Build. Esc and the tool menu thus share one path.
        ModalPanel.On(WheelRoot.GameObject, player.ToggleToolMenu);
        // The on-screen buttons press the actions their keys press, through the same gate.
        vision!.OnClick.AddListener(() => GameplayInput.Tap(GameActions.Vision));
        buttons.Collect.OnClick.AddListener(() => GameplayInput.Tap(GameActions.Collect));
        buttons.Interact.OnClick.AddListener(() => GameplayInput.Tap(GameActions.Interact));
        buttons.Pick.OnClick.AddListener(() => GameplayInput.Tap(GameActions.PickUp));
        buttons.Drop.OnClick.AddListener(() => GameplayInput.Tap(GameActions.Drop));
        buttons.Refill.OnClick.AddListener(() => GameplayInput.Tap(GameActions.Refill));
        buttons.Rinse.OnClick.AddListener(() => GameplayInput.Tap(GameActions.Rinse));
        for (int i = 0; i < useButtons.Length; i++)
        {
            // A stroke button gives one full sweep; the others press the use action once.
            if (useButtons[i] is { } use)
            {
                // The null test above also vouches for UseButton, since Build makes a button only
                // for a tool that has one. The choice between stroke and tap is made now, once per
                // button, not at each press.
                use.OnClick.AddListener(ToolRegistry.All[i].UseButton!.Stroke ? controls.MopStroke : static () => GameplayInput.Tap(GameActions.Mop));
            }
        }

        buttons.Wheel.OnClick.AddListener(() => GameplayInput.Tap(GameActions.ToolWheel));
        // Calls the game directly, not through a simulated key press like the context buttons, as
        // do the panel buttons below.
        buttons.Watch.OnClick.AddListener(gamePlay.ShowRewardedAD);
        panelButtons.Resume.OnClick.AddListener(controls.TogglePause);
        panelButtons.Restart.OnClick.AddListener(gamePlay.PauseRestart);
        panelButtons.Home.OnClick.AddListener(gamePlay.PauseHome);
        panelButtons.Next.OnClick.AddListener(gamePlay.Next);
        panelButtons.CompleteRestart.OnClick.AddListener(gamePlay.CompleteRestart);
        // Wrapped in a lambda because Home takes an argument, which a click does not supply.
        panelButtons.CompleteHome.OnClick.AddListener(() => gamePlay.Home(false));
    }

    /// <summary>The HUD row template: title, bar with percentage, and the tick.</summary>
    public static GameObject BuildRow(Transform? parent)
    {
        // Rows being replaced are hidden at once but destroyed at the end of the frame: count only the live ones.
        int index = 0;
        // With no parent the loop does not run and the row takes the first place. With three
        // hidden old rows and one live new one, the index is 1, so the next row goes second and
        // not fifth.
        for (int i = 0; parent is not null && i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.ActiveSelf)
            {
                index++;
            }
        }

        // The x of 220 is half the row's width, which puts its left edge on the parent's. The
        // first row's centre is 30 pixels below the top, and each further one is a RowPitch lower.
        RectTransform row = UIFactory.CreateRect(parent!, "ProgressRow", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(220f, -30f - (index * UIManager.RowPitch)), new Vector2(440f, 58f));
        var progress = row.GameObject.AddComponent<ProgressObject>();
        progress.title = UIFactory.CreateText(row.Transform, "Title", string.Empty, 26f, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(160f, 50f), TextAnchor.MiddleLeft, Color.White);
        RectTransform bar = UIFactory.CreateRect(row.Transform, "Bar", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(260f, 50f));
        progress.progressBar = bar.GameObject;
        UIFactory.CreateImage(bar.Transform, "Back", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(180f, 22f), new Color(0.25f, 0.27f, 0.3f), "Rounded");
        // Made after "Back" with the same rectangle, so it draws over it and the grey shows only
        // where the fill has not reached.
        Image fill = UIFactory.CreateImage(bar.Transform, "Fill", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(180f, 22f), new Color(0.35f, 0.8f, 0.45f), "Rounded");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        progress.fillbar = fill;
        progress.percentageText = UIFactory.CreateText(bar.Transform, "Percent", "0%", 24f, new Vector2(1f, 0.5f), new Vector2(-35f, 0f), new Vector2(70f, 40f), TextAnchor.MiddleRight, Color.White);
        // Covers 350 to 440 within the row, over the percentage at 360 to 430, so the two are
        // alternatives and should not be shown together.
        Text tick = UIFactory.CreateText(row.Transform, "Tick", "DONE", 26f, new Vector2(1f, 0.5f), new Vector2(-45f, 0f), new Vector2(90f, 44f), TextAnchor.MiddleRight, new Color(0.4f, 0.95f, 0.5f));
        tick.Bold = true;
        progress.tick = tick.GameObject;
        // Covers 170 to 310, where the bar begins, so it is meant to stand in the bar's place. It
        // starts hidden, as does the tick, leaving a new row with its title and an empty bar.
        Text status = UIFactory.CreateText(row.Transform, "Status", string.Empty, 24f, new Vector2(0f, 0.5f), new Vector2(240f, 0f), new Vector2(140f, 44f), TextAnchor.MiddleLeft, new Color(0.85f, 0.87f, 0.9f));
        progress.statusText = status;
        status.GameObject.SetActive(false);
        tick.GameObject.SetActive(false);
        return row.GameObject;
    }

    /// <summary>
    /// Places a button in the bottom right column, counting slots upwards from 0. Centres are 105
    /// pixels apart and buttons 90 high, which leaves 15 between them: slot 0 is centred at 110 and
    /// slot 4 at 530. The vision button's lower edge is at 660 on the reference canvas, so a slot
    /// 5, ending at 680, would run into it.
    /// </summary>
    private static Button ContextButton(Transform canvas, string name, string label, int slot, Color color)
    {
        Button button = UIFactory.CreateButton(canvas, name, label, null, new Vector2(1f, 0f), new Vector2(-200f, 110f + (slot * 105f)), new Vector2(340f, 90f), color, 28f);
        LabelBlocker.On(button.GameObject);
        return button;
    }

    /// <summary>
    /// Rows count downwards from 0 at 150 pixels above the panel's centre, in steps of 100, with 20
    /// pixels between buttons. Another row also needs a taller pause panel.
    /// </summary>
    private static Button PauseButton(Transform panel, string name, string label, int row, Color color)
        => UIFactory.CreateButton(panel, name, label, null, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f - (row * 100f)), new Vector2(420f, 80f), color, 32f);

    /// <summary>
    /// Makes a message strip at an offset from the screen's centre. Neither the strip nor its text
    /// takes the pointer, so a popup does not block the controls beneath it. It is returned
    /// visible; Build hides it later, so a new popup must be added to that list.
    /// </summary>
    private static Image Popup(Transform canvas, string name, string text, Vector2 position)
    {
        Image panel = UIFactory.CreatePanel(canvas, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), PanelColor, position, new Vector2(820f, 90f));
        panel.SpriteName = "RoundedPanel";
        panel.RaycastTarget = false;
        ScreenLabel.On(panel.GameObject, PromptLabelOrder);
        UIFactory.CreateText(panel.Transform, "Text", text, 28f, new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(700f, 80f), TextAnchor.MiddleCenter, Color.White).RaycastTarget = false;
        return panel;
    }

    // Time taken, a full bar and count for each kind of work, and the effort it took.
    private static CompleteSummary SummaryFigures(Transform panel)
    {
        // The component sits on the complete panel itself and keeps references to the texts and
        // bars made here. The cleanup feedback receives it through the HUD's Summary.
        var summary = panel.GameObject.AddComponent<CompleteSummary>();
        summary.time = UIFactory.CreateText(panel, "TimeTaken", "Time 0:00", 28f, new Vector2(0.5f, 0.5f), new Vector2(0f, 95f), new Vector2(640f, 44f), TextAnchor.MiddleCenter, Accent);
        (summary.stainBar, summary.stainCount) = SummaryRow(panel, "Stains", 58f);
        (summary.litterBar, summary.litterCount) = SummaryRow(panel, "Litter", 24f);
        (summary.bodyBar, summary.bodyCount) = SummaryRow(panel, "Bodies", -10f);
        summary.effort = UIFactory.CreateText(panel, "Effort", string.Empty, 24f, new Vector2(0.5f, 0.5f), new Vector2(0f, -48f), new Vector2(680f, 36f), TextAnchor.MiddleCenter, Color.White);
        return summary;
    }

    /// <summary>
    /// Makes one line of the summary at height y and returns the two parts that change. Object
    /// names come from the label: "Stains" gives StainsLabel, StainsBack, StainsBar and
    /// StainsCount. The label covers -310 to -150, the bar -130 to 170 and the count 185 to 295, so
    /// the columns do not touch.
    /// </summary>
    private static (Image Bar, Text Count) SummaryRow(Transform panel, string label, float y)
    {
        UIFactory.CreateText(panel, label + "Label", label, 26f, new Vector2(0.5f, 0.5f), new Vector2(-230f, y), new Vector2(160f, 40f), TextAnchor.MiddleLeft, Color.White);
        UIFactory.CreateImage(panel, label + "Back", new Vector2(0.5f, 0.5f), new Vector2(20f, y), new Vector2(300f, 22f), new Color(0.25f, 0.27f, 0.3f), "Rounded");
        Image bar = UIFactory.CreateImage(panel, label + "Bar", new Vector2(0.5f, 0.5f), new Vector2(20f, y), new Vector2(300f, 22f), new Color(0.35f, 0.8f, 0.45f), "Rounded");
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        Text count = UIFactory.CreateText(panel, label + "Count", "0/0", 26f, new Vector2(0.5f, 0.5f), new Vector2(240f, y), new Vector2(110f, 40f), TextAnchor.MiddleRight, Color.White);
        return (bar, count);
    }

    /// <summary>
    /// Makes only the look of a panel: a centred box with a bold title, which is handed out so that
    /// callers can recolour or rewrite it. It does not register the panel with ModalPanel or hide
    /// it; Build and Bind do that for each panel.
    /// </summary>
    private static Image Modal(Transform canvas, string name, string title, out Text titleText)
    {
        Image panel = UIFactory.CreatePanel(canvas, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Color(0.07f, 0.08f, 0.11f, 0.95f), Vector2.Zero, new Vector2(760f, 560f));
        panel.SpriteName = "RoundedPanel";
        titleText = UIFactory.CreateText(panel.Transform, "Title", title, 52f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(700f, 80f), TextAnchor.MiddleCenter, Color.White);
        titleText.Bold = true;
        return panel;
    }
}
