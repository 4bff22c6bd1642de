using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The gameplay scene: the current job's place and sites (built from its file), the truck, the player, the HUD and the controller.</summary>
public static class GamePlayScene
{
    /// <summary>Set by the command line's --autoplay: the bot plays the gameplay scene.</summary>
    public static bool AutoplayRequested { get => GameSession.Current.AutoplayRequested; set => GameSession.Current.AutoplayRequested = value; }

    /// <summary>Where the bot saves pictures of the run's moments (window runs only), or null.</summary>
    public static string? AutoplayShotsFolder { get => GameSession.Current.AutoplayShotsFolder; set => GameSession.Current.AutoplayShotsFolder = value; }

    /// <summary>The parts of the last scene built, for the bot and tools.</summary>
    public static GamePlayWorld? Current => GameSession.Current.World;

    /// <summary>
    /// Registers methods, not finished objects, so a row or a bucket is built when its template is
    /// asked for. The names are lookup keys and must match those used by the callers.
    /// </summary>
    public static void RegisterTemplates(TemplateRegistry templates)
    {
        templates.Register("ProgressRow", GamePlayHud.BuildRow);
        templates.Register("WaterBucket", Props.WaterBucket);
    }

    /// <summary>
    /// Builds the gameplay scene of <paramref name="job"/> for <paramref name="session"/>'s game: the job becomes the
    /// chosen one (the next job and F5 follow from it) and the one whose progress is read and written.
    /// </summary>
    public static void Build(GameSession session, JobFile job)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(job);
        session.CurrentJobId = job.Id;
        JobProgress.Use(session, job.Id);
        JobProgress.PrepareKeys(job);
        JobResume.Remember(job.Id);
        PlayerLog.Info($"job: {job.Id}, {job.Sites.Count} sites");
        var world = new GameObject("World");
        Lighting(world.Transform, job.Look);
        JobPlace place = JobBuilder.BuildPlace(job, world.Transform);
        CargoBed bed = place.CargoBed;
        GameObject truckIndicator = place.TruckIndicator;

        var ui = new GameObject("UI");
        GamePlayHud hud = GamePlayHud.Build(ui.Transform);
        JobWork work = JobBuilder.BuildSites(job, world.Transform, hud.LockedPopup);
        List<GamePlaySites.SiteLayout> layouts = work.Sites;
        (Vector3 feet, float yaw) = JobHotReload.StartPose(session, job);
        PlayerRig.Parts player = PlayerRig.Build(null, feet, yaw);

        (AudioSource music, AudioSource effects) = AudioSources();

        var menuObject = new GameObject("ToolMenu", ui.Transform);
        var menu = menuObject.AddComponent<CircularItemMenu>();
        var tools = new MenuCategory { name = "Tools" };
        PlayerInteraction hands = player.Interaction;
        foreach (ITool tool in ToolRegistry.All)
        {
            if (tool.OnWheelAtStart)
            {
                tools.buttons.Add(ToolRegistry.WheelEntry(tool, hands));
            }
        }
        menu.categories.Add(tools);
        menu.hideWhileOpen.Add(hud.CollectButton);
        menu.hideWhileOpen.Add(hud.WheelButton);
        var view = menuObject.AddComponent<CircularItemMenuView>();
        view.menu = menu;
        view.ring = hud.WheelRoot;

        var controller = new GameObject("GamePlay");
        var gamePlay = controller.AddComponent<GamePlay>();
        Site[] sites = SitesOf(layouts);
        gamePlay.Init(new GamePlayParts
        {
            Sites = sites,
            LastLevelWithKey = sites.Length - 2,
            PausePanel = hud.PausePanel,
            CompletePanel = hud.CompletePanel,
            LoadingPanel = hud.LoadingPanel,
            LoadingFillBar = hud.LoadingBar,
            CargoBed = bed,
            TruckIndicator = truckIndicator,
            ToolWheel = menu,
            AxeEntry = ToolRegistry.WheelEntry(ToolRegistry.Axe, hands),
            SiteMusic = JobMusicClips(job),
            Music = music,
            Effects = effects,
            ItemCollect = SoundBank.Collect,
            MenuSelect = SoundBank.Select,
            DoorOpen = SoundBank.Door,
            BodyDrop = SoundBank.BodyDrop,
            MopCleaning = SoundBank.MopCleaning,
        });
        AddFeedback(controller, gamePlay, hud);
        controller.AddComponent<VisualOptionsApplier>().gamePlay = gamePlay;

        hud.Ui.playerInteraction = player.Interaction;
        player.Interaction.interactBtn = hud.InteractButton;
        player.Interaction.collectBtn = hud.CollectButton;
        PlaceOffers(layouts, hud);

        TutorialManager tutorial = TutorialHints.Build(hud.Canvas.Transform);
        HudKeyPrompts.Attach(hud.Canvas.Transform);
        TutorialHints.WireToolWheel(menu, tutorial);
        hud.BringPanelsToFront();
        hud.Canvas.GameObject.AddComponent<PanelNavigator>();
        hud.Canvas.GameObject.AddComponent<HudLayoutReport>();
        player.Root.AddComponent<PlayerOptionsApplier>().camera = player.Camera;
        JobSkies.Apply(player.Camera, job.Look);
        AddMoveCloserHint(player, hud);
        var controls = player.Root.AddComponent<PlayerControls>();
        controls.player = player.Interaction;
        controls.pausePanel = hud.PausePanel;
        controls.completePanel = hud.CompletePanel;
        controls.useButtons = hud.UseButtons;
        controls.toolWheel = hud.WheelRoot.GameObject;
        hud.Bind(gamePlay, player.Interaction, controls);
        var reload = controller.AddComponent<JobHotReload>();
        reload.gamePlay = gamePlay;
        reload.player = player.Root.Transform;
        reload.hudCanvas = hud.Canvas.Transform;
        Upgrades.ApplyTo(player, gamePlay);
        var summary = hud.CompletePanel.AddComponent<JobCompleteSummary>();
        summary.text = hud.CompletePanel.Transform.Find("CompleteText")?.GameObject.GetComponent<Text>();
        summary.jobName = job.Name;

        session.World = new GamePlayWorld
        {
            GamePlay = gamePlay,
            Hud = hud,
            Player = player,
            Job = job,
            Sites = layouts,
            Taps = work.Taps,
            Axe = work.Axe,
            AxeLevel = work.AxeLevel,
            Doors = work.Doors,
            Routes = work.Routes,
            CargoBed = bed,
        };

        if (session.AutoplayRequested)
        {
            new GameObject("Autoplay").AddComponent<AutoplayBot>();
        }

        // The first hint when play starts; the second when the tool wheel is first opened.
        tutorial.Begin();
    }

    private static (AudioSource Music, AudioSource Effects) AudioSources()
    {
        var audioObject = new GameObject("Audio");
        var music = audioObject.AddComponent<AudioSource>();
        music.OutputGroup = AudioMixerGroups.Music;
        music.Loop = true;
        music.PlayOnAwake = false;
        music.Volume = 0.6f;
        var effects = audioObject.AddComponent<AudioSource>();
        effects.OutputGroup = AudioMixerGroups.Sound;
        effects.PlayOnAwake = false;
        return (music, effects);
    }

    private static Site[] SitesOf(List<GamePlaySites.SiteLayout> layouts)
    {
        var sites = new Site[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
        {
            sites[i] = layouts[i].Site;
        }

        return sites;
    }

    // Each site's ad offers: a blood and a litter marker at each of its marker points.
    private static void PlaceOffers(List<GamePlaySites.SiteLayout> layouts, GamePlayHud hud)
    {
        foreach (GamePlaySites.SiteLayout layout in layouts)
        {
            // The placer reads the player from the HUD when it is created, so it comes after the HUD knows the player.
            var placer = layout.Site.GameObject.AddComponent<AdPlacer>();
            foreach (Vector3 point in layout.MarkerPoints)
            {
                GameObject blood = OfferMarkers.Build(layout.Site.Transform, point, ADType.CleanBlood, hud.Canvas);
                GameObject litter = OfferMarkers.Build(layout.Site.Transform, point + new Vector3(1.6f, 0f, 0.8f), ADType.CollectLitter, hud.Canvas);
                litter.GetComponent<OfferSign>()!.keepAbove = blood.GetComponent<OfferSign>();
                placer.adForBlood.Add(blood);
                placer.adForLitter.Add(litter);
            }

            layout.Site.Setup(layout.Site.Parts with { AdPlacer = placer });
        }
    }

    private static void AddFeedback(GameObject controller, GamePlay gamePlay, GamePlayHud hud)
    {
        var feedback = controller.AddComponent<CleanupFeedback>();
        feedback.gamePlay = gamePlay;
        feedback.summary = hud.Summary;
        var sparkleObject = new GameObject("Sparkle", controller.Transform);
        var sparkle = sparkleObject.AddComponent<ParticleSystem>();
        sparkle.PlayOnAwake = false;
        // With no steady emission and no play on awake, the system stays quiet until the feedback
        // component triggers it.
        sparkle.EmissionRate = 0f;
        sparkle.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
        sparkle.StartSize = 0.07f;
        sparkle.StartSpeed = 2.2f;
        sparkle.ConeAngle = 70f;
        sparkle.StartLifetime = 0.6f;
        sparkle.Gravity = new Vector3(0f, -3f, 0f);
        feedback.sparkle = sparkle;
    }

    private static void AddMoveCloserHint(PlayerRig.Parts player, GamePlayHud hud)
    {
        // Sits on the player and not on the popup, so it keeps running while the popup is hidden.
        var hint = player.Root.AddComponent<MoveCloserHint>();
        hint.view = player.Camera.Transform;
        hint.mop = player.Interaction.mop;
        hint.popup = hud.MoveCloserPopup;
    }

    /// <summary>
    /// Returns one clip for each music entry, in the job's order; a job without music gives an
    /// empty array.
    /// </summary>
    private static AudioClip?[] JobMusicClips(JobFile job)
    {
        var clips = new AudioClip?[job.Music.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            JobMusic m = job.Music[i];
            clips[i] = SoundBank.MusicLoop(m.Name, m.Root, m.Bar);
        }

        return clips;
    }

    /// <summary>The job's sun, ambient light and fog (the preview of a job lights its place the same way).</summary>
    internal static void Lighting(Transform world, JobLook look)
    {
        var sun = new GameObject("Sun", world);
        sun.Transform.EulerAngles = look.SunAngles;
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = look.Sun;
        light.Intensity = look.SunIntensity;
        RenderSettings settings = RenderSettings.Current;
        settings.AmbientColor = look.Ambient;
        settings.FogEnabled = true;
        settings.FogColor = look.Fog;
        settings.FogStart = look.FogStart;
        settings.FogEnd = look.FogEnd;
        settings.CrosshairVisible = true;
    }
}

/// <summary>The parts of a built gameplay scene that the bot and tools look at.</summary>
public sealed class GamePlayWorld
{
    public required JobFile Job { get; init; }

    public required GamePlay GamePlay { get; init; }

    public required GamePlayHud Hud { get; init; }

    public required PlayerRig.Parts Player { get; init; }

    /// <summary>
    /// In the same order as GamePlay.sites, with the marker points besides.
    /// </summary>
    public required List<GamePlaySites.SiteLayout> Sites { get; init; }

    public required WaterTap[] Taps { get; init; }

    /// <summary>The job's axe, or null in a job without one.</summary>
    public required AxePickable? Axe { get; init; }

    /// <summary>The level from which the axe can be reached.</summary>
    public required int AxeLevel { get; init; }

    /// <summary>The bot's route graph, from the job file.</summary>
    public required AutoplayRoutes Routes { get; init; }

    public required List<Door> Doors { get; init; }

    /// <summary>
    /// The same instance that GamePlay uses, not a second one.
    /// </summary>
    public required CargoBed CargoBed { get; init; }
}
