using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The main menu: the lit crime-scene backdrop, the title and the column of buttons (continue, shown while a job
/// is in progress, which opens it where it was left; play, which opens the job board; the shop of tool upgrades,
/// settings, privacy policy, rate when a rating address is set, quit), the version in the lower right corner, the
/// settings panel, the job board, the shop and the loading screen shown on the way into play.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        MenuArt.Build();
        if (GamePlayScene.AutoplayRequested)
        {
            new GameObject("AutoplayMenu").AddComponent<AutoplayMenu>();
        }

        var controller = new GameObject(nameof(MainMenu));
        controller.SetActive(false);
        MainMenu menu = controller.AddComponent<MainMenu>();

        Canvas canvas = UIFactory.CreateCanvas("MenuCanvas");
        Transform c = canvas.Transform;
        Image column = UIFactory.CreatePanel(c, "MenuColumn", new Vector2(0f, 0f), new Vector2(0f, 1f), MenuStyle.Shade, new Vector2(340f, 0f), new Vector2(680f, 0f));
        column.RaycastTarget = false;
        UIFactory.CreatePanel(c, "MenuColumnEdge", new Vector2(0f, 0f), new Vector2(0f, 1f), MenuStyle.Hazard, new Vector2(683f, 0f), new Vector2(6f, 0f)).RaycastTarget = false;

        Vector2 topLeft = new(0f, 1f);
        MenuStyle.Label(c, "Title", "SCRUBDOWN", 96f, topLeft, new Vector2(340f, -210f), new Vector2(660f, 120f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
        MenuStyle.Label(c, "Subtitle", "CRIME SCENE CLEANUP", 38f, topLeft, new Vector2(340f, -290f), new Vector2(620f, 50f), TextAnchor.MiddleCenter, MenuStyle.Paper);

        Settings settings = SettingsPanel.Build(c, AudioMixer.Main);
        GameObject settingsPanel = settings.GameObject;
        GameObject board = JobBoardPanel.Build(c, menu).GameObject;
        GameObject shop = ShopPanel.Build(c).GameObject;

        // The board and the shop take the pointer, Esc and the pad's focus while open, as every panel does.
        ModalPanel.On(board, () => board.SetActive(false));
        ModalPanel.On(shop, () => shop.SetActive(false));

        bool rating = !string.IsNullOrWhiteSpace(GameSettings.Current.ratingUrl);
        JobFile? inProgress = JobResume.JobToContinue();
        float y = inProgress is null ? -450f : -440f;
        float step = inProgress is null ? (rating ? 100f : 112f) : (rating ? 96f : 104f);
        if (inProgress is not null)
        {
            string id = inProgress.Id;
            MenuStyle.MenuButton(c, "ContinueButton", "CONTINUE", () => menu.Continue(id), topLeft, new Vector2(340f, y), primary: true);
            y -= step;
        }

        MenuStyle.MenuButton(c, "PlayButton", "PLAY", () => board.SetActive(true), topLeft, new Vector2(340f, y), primary: inProgress is null);
        y -= step;
        MenuStyle.MenuButton(c, "ShopButton", "SHOP", () => shop.SetActive(true), topLeft, new Vector2(340f, y));
        y -= step;
        MenuStyle.MenuButton(c, "SettingsButton", "SETTINGS", () =>
        {
            menu.Setting();
            settingsPanel.SetActive(true);
        }, topLeft, new Vector2(340f, y));
        y -= step;
        MenuStyle.MenuButton(c, "PrivacyButton", "PRIVACY POLICY", menu.PrivacyPolicy, topLeft, new Vector2(340f, y));
        y -= step;
        if (rating)
        {
            MenuStyle.MenuButton(c, "RateButton", "RATE US", menu.RateUs, topLeft, new Vector2(340f, y));
            y -= step;
        }

        MenuStyle.MenuButton(c, "QuitButton", "QUIT", menu.Quit, topLeft, new Vector2(340f, y));

        MenuStyle.Label(c, "Version", "v" + Application.Version, 28f, new Vector2(1f, 0f), new Vector2(-130f, 36f), new Vector2(220f, 40f), TextAnchor.MiddleRight, MenuStyle.Muted);

        // Built before the buttons that open it, the panel moves to the end of the canvas so that, while open, its
        // dimmed backdrop draws over the menu column and catches the pointer first.
        settingsPanel.Transform.SetSiblingIndex(c.ChildCount - 1);
        board.Transform.SetSiblingIndex(c.ChildCount - 1);
        shop.Transform.SetSiblingIndex(c.ChildCount - 1);
        (menu.addressPanel, menu.addressText) = AddressPanel(c);

        Canvas loadingCanvas = UIFactory.CreateCanvas("MenuLoadingCanvas", sortOrder: 10);
        LoadingScreen loading = LoadingScreen.Build(loadingCanvas.Transform, "LoadingPanel", "Driving to the scene…", visible: false);
        menu.loadingPanel = loading.Panel;
        menu.loadingFillBar = loading.FillBar;
        controller.AddComponent<PanelNavigator>().WithoutPanel = true;
        controller.AddComponent<EscapeClosesPanels>();
        controller.SetActive(true);
    }

    // The privacy policy's address, for a machine with no browser to open it in.
    private static (GameObject Panel, Text Address) AddressPanel(Transform canvas)
    {
        Image dim = UIFactory.CreatePanel(canvas, "AddressPanel", Vector2.Zero, Vector2.One, MenuStyle.Dim);
        GameObject root = dim.GameObject;
        root.SetActive(false);
        ModalPanel.On(root, () => root.SetActive(false));
        Image box = UIFactory.CreatePanel(root.Transform, "AddressBox", MenuStyle.Centre, MenuStyle.Centre, MenuStyle.Slate, Vector2.Zero, new Vector2(1200f, 420f));
        MenuStyle.Label(box.Transform, "AddressTitle", "PRIVACY POLICY", 52f, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1100f, 70f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
        MenuStyle.Label(box.Transform, "AddressHint", "No browser could be opened here. The policy is at:", 30f, MenuStyle.Centre, new Vector2(0f, 50f), new Vector2(1100f, 50f), TextAnchor.MiddleCenter, MenuStyle.Muted);
        Text address = MenuStyle.Label(box.Transform, "AddressText", string.Empty, 34f, MenuStyle.Centre, new Vector2(0f, -20f), new Vector2(1140f, 60f), TextAnchor.MiddleCenter, MenuStyle.Paper, bold: true);
        MenuStyle.MenuButton(box.Transform, "CloseAddressButton", "CLOSE", () => root.SetActive(false), new Vector2(0.5f, 0f), new Vector2(0f, 70f), primary: true, size: new Vector2(300f, 80f));
        return (root, address);
    }
}
