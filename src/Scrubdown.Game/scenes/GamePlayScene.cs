/*
 * Assembles the whole playable scene in code: Build creates the world, HUD, sites and player, then
 * connects them by assigning fields. The order matters, since later parts take earlier ones: the
 * sites need the HUD's locked-door popup, the tool wheel needs the player's interaction, and the
 * ad offers need a HUD that knows the player. At the end the parts are published in Current as a
 * GamePlayWorld, the bot is added if requested, and the first tutorial is shown.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The gameplay scene: the house with its four sites, the truck, the player, the HUD and the controller.</summary>
public static class GamePlayScene
{
    /// <summary>Where the player starts a new game: at the end of the driveway, facing the house.</summary>
    public static readonly Vector3 PlayerStart = new(1.5f, 0.1f, -22f);

    /// <summary>Set by the command line's --autoplay: the bot plays the gameplay scene.</summary>
    public static bool AutoplayRequested { get; set; }

    /// <summary>Where the bot saves pictures of the run's moments (window runs only), or null.</summary>
    public static string? AutoplayShotsFolder { get; set; }

    /// <summary>The parts of the last scene built, for the bot and tools.</summary>
    public static GamePlayWorld? Current { get; private set; }

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        // The builders are handed over as methods, not called here; the strings are the names they
        // are registered under.
        templates.Register("ProgressRow", GamePlayHud.BuildRow);
        templates.Register("WaterBucket", Props.WaterBucket);
    }

    public static void Build()
    {
        var world = new GameObject("World");
        Lighting(world.Transform);
        WorldHouse.Build(world.Transform);
        CargoBed bed = WorldTruck.Build(world.Transform, out GameObject truckIndicator);

        var ui = new GameObject("UI");
        GamePlayHud hud = GamePlayHud.Build(ui.Transform);
        List<GamePlaySites.SiteLayout> layouts = GamePlaySites.Build(world.Transform, hud.LockedPopup, out WaterTap[] taps, out AxePickable axe, out List<Door> doors);
        PlayerRig.Parts player = PlayerRig.Build(null, PlayerStart);

        // Two sources on one object, so music and effects can go to separate mixer groups. Neither
        // plays on creation; GamePlay receives both below.
        var audioObject = new GameObject("Audio");
        var music = audioObject.AddComponent<AudioSource>();
        music.OutputGroup = AudioMixerGroups.Music;
        music.Loop = true;
        music.PlayOnAwake = false;
        music.Volume = 0.6f;
        var effects = audioObject.AddComponent<AudioSource>();
        effects.OutputGroup = AudioMixerGroups.Sound;
        effects.PlayOnAwake = false;

        var menuObject = new GameObject("ToolMenu", ui.Transform);
        var menu = menuObject.AddComponent<CircularItemMenu>();
        var tools = new MenuCategory { name = "Tools" };
        // The click handlers capture hands and read its mop, trashBin or emptyHands field when
        // clicked, not now, so a field assigned later is still picked up.
        PlayerInteraction hands = player.Interaction;
        tools.buttons.Add(new MenuButtonSettings { name = "Mop", label = "Mop", onClick = () => hands.SelectItem(hands.mop) });
        tools.buttons.Add(new MenuButtonSettings { name = "TrashBin", label = "Bin", onClick = () => hands.SelectItem(hands.trashBin) });
        tools.buttons.Add(new MenuButtonSettings { name = "EmptyHands", label = "Hands", onClick = () => hands.SelectItem(hands.emptyHands) });
        tools.buttons.Add(new MenuButtonSettings { name = "WaterBucket", label = "Bucket", onClick = hands.SpwnWaterBucket });
        menu.categories.Add(tools);
        menu.hideWhileOpen.Add(hud.CollectButton);
        menu.hideWhileOpen.Add(hud.WheelButton);
        var view = menuObject.AddComponent<CircularItemMenuView>();
        view.menu = menu;
        view.ring = hud.WheelRoot;

        var controller = new GameObject("GamePlay");
        var gamePlay = controller.AddComponent<GamePlay>();
        gamePlay.circleMenu = menu;
        // The axe entry is built here but left out of the Tools category; GamePlay holds it, and
        // the wheel is built with four entries.
        gamePlay.axeMenuSettings = new MenuButtonSettings { name = "Axe", label = "Axe", onClick = () => hands.SelectItem(hands.axe) };
        gamePlay.sitesBgm = SoundBank.Music;
        gamePlay.BgmAudioSource = music;
        gamePlay.audioSource = effects;
        gamePlay.itemCollect = SoundBank.Collect;
        gamePlay.menuSelect = SoundBank.Select;
        gamePlay.doorOpen = SoundBank.Door;
        gamePlay.deadBodyDrop = SoundBank.BodyDrop;
        gamePlay.mopeCleaning = SoundBank.MopCleaning;
        gamePlay.pausePanel = hud.PausePanel;
        gamePlay.completePanel = hud.CompletePanel;
        gamePlay.loadingPanel = hud.LoadingPanel;
        gamePlay.loadingFillBar = hud.LoadingBar;
        // Keeps the order of the layouts, in which the index equals the site's level: sites[2] is
        // the upstairs room.
        var sites = new Site[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
        {
            sites[i] = layouts[i].Site;
        }

        gamePlay.sites = sites;
        gamePlay.truckIndicator = truckIndicator;
        AddFeedback(controller, gamePlay, hud);
        controller.AddComponent<VisualOptionsApplier>().gamePlay = gamePlay;
        gamePlay.cargoBed = bed;

        hud.Ui.playerInteraction = player.Interaction;
        player.Interaction.interactBtn = hud.InteractButton;
        player.Interaction.collectBtn = hud.CollectButton;
        foreach (GamePlaySites.SiteLayout layout in layouts)
        {
            // The placer reads the player from the HUD when it is created, so it comes after the HUD knows the player.
            var placer = layout.Site.GameObject.AddComponent<AdPlacer>();
            // Each marker point yields one blood and one litter offer, at the same index in the
            // two lists, with the litter marker shifted to stand beside the other. The driveway's
            // point (-2, 0, -15) puts its litter offer at (-0.4, 0, -14.2).
            foreach (Vector3 point in layout.MarkerPoints)
            {
                placer.adForBlood.Add(OfferMarkers.Build(layout.Site.Transform, point, ADType.CleanBlood, hud.Canvas));
                placer.adForLitter.Add(OfferMarkers.Build(layout.Site.Transform, point + new Vector3(1.6f, 0f, 0.8f), ADType.CollectLitter, hud.Canvas));
            }

            layout.Site.adPlacer = placer;
        }

        TutorialManager tutorial = TutorialHints.Build(hud.Canvas.Transform);
        TutorialHints.WireToolWheel(menu, tutorial);
        player.Root.AddComponent<PlayerOptionsApplier>().camera = player.Camera;
        AddMoveCloserHint(player, hud);
        var controls = player.Root.AddComponent<PlayerControls>();
        controls.player = player.Interaction;
        controls.pausePanel = hud.PausePanel;
        controls.completePanel = hud.CompletePanel;
        controls.mopButton = hud.MopButton;
        controls.axeButton = hud.AxeButton;
        // Bind comes after the controls have their fields and GamePlay its sites and panels, so
        // the HUD is given objects that are already filled in.
        hud.Bind(gamePlay, player.Interaction, controls);

        // Replaces the world of the previous build. Nothing here resets it to null, so Current
        // keeps pointing at the last scene built until Build runs again.
        Current = new GamePlayWorld
        {
            GamePlay = gamePlay,
            Hud = hud,
            Player = player,
            Sites = layouts,
            Taps = taps,
            Axe = axe,
            Doors = doors,
            CargoBed = bed,
        };

        // Added after Current is set, so that this scene's parts can already be found there when
        // the bot is created.
        if (AutoplayRequested)
        {
            new GameObject("Autoplay").AddComponent<AutoplayBot>();
        }

        // The first hint when play starts; the second when the tool wheel is first opened.
        tutorial.ShowNextTutorial();
    }

    /// <summary>
    /// Puts the feedback on the controller and its particle system on a child object. With an
    /// emission rate of zero and no play on awake, the sparkle shows nothing until particles are
    /// asked for.
    /// </summary>
    private static void AddFeedback(GameObject controller, GamePlay gamePlay, GamePlayHud hud)
    {
        var feedback = controller.AddComponent<CleanupFeedback>();
        feedback.gamePlay = gamePlay;
        feedback.summary = hud.Summary;
        var sparkleObject = new GameObject("Sparkle", controller.Transform);
        var sparkle = sparkleObject.AddComponent<ParticleSystem>();
        sparkle.PlayOnAwake = false;
        sparkle.EmissionRate = 0f;
        sparkle.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
        sparkle.StartSize = 0.07f;
        sparkle.StartSpeed = 2.2f;
        sparkle.ConeAngle = 70f;
        sparkle.StartLifetime = 0.6f;
        sparkle.Gravity = new Vector3(0f, -3f, 0f);
        feedback.sparkle = sparkle;
    }

    /// <summary>
    /// Takes the camera's transform, the mop and the popup from finished parts, so the player and
    /// the HUD must both be built before this is called.
    /// </summary>
    private static void AddMoveCloserHint(PlayerRig.Parts player, GamePlayHud hud)
    {
        var hint = player.Root.AddComponent<MoveCloserHint>();
        hint.view = player.Camera.Transform;
        hint.mop = player.Interaction.mop;
        hint.popup = hud.MoveCloserPopup;
    }

    private static void Lighting(Transform world)
    {
        var sun = new GameObject("Sun", world);
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.9f;
        // Ambient light and fog go into the current render settings, not onto the World object.
        // From PlayerStart the front door is about 22 units away, just short of the 25 where the
        // fog begins, so the front of the house starts out clear.
        RenderSettings settings = RenderSettings.Current;
        settings.AmbientColor = new Color(0.36f, 0.38f, 0.44f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.62f, 0.7f, 0.8f);
        settings.FogStart = 25f;
        settings.FogEnd = 70f;
        settings.CrosshairVisible = true;
    }
}

/// <summary>The parts of a built gameplay scene that the bot and tools look at.</summary>
public sealed class GamePlayWorld
{
    /// <summary>
    /// The required members make the compiler reject a GamePlayWorld with a part left out, and init
    /// keeps them from being reassigned afterwards.
    /// </summary>
    public required GamePlay GamePlay { get; init; }

    public required GamePlayHud Hud { get; init; }

    public required PlayerRig.Parts Player { get; init; }

    public required List<GamePlaySites.SiteLayout> Sites { get; init; }

    /// <summary>
    /// Index 0 is the outdoor tap, 1 the one inside the house.
    /// </summary>
    public required WaterTap[] Taps { get; init; }

    public required AxePickable Axe { get; init; }

    /// <summary>
    /// In the order that AutoplayRoutes.Leg.Door counts: main door, upstairs room, store room.
    /// </summary>
    public required List<Door> Doors { get; init; }

    public required CargoBed CargoBed { get; init; }
}
