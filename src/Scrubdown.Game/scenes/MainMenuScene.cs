using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The main menu: the lit crime-scene backdrop, the title and the column of buttons (play, which opens the job
/// board, the shop of tool upgrades, settings, privacy policy, rate when a rating address is set, quit), the
/// version in the lower right corner, the settings panel, the job board, the shop and the loading screen shown on
/// the way into play.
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

        float y = -450f;
        bool rating = !string.IsNullOrWhiteSpace(GameSettings.Current.ratingUrl);
        float step = rating ? 100f : 112f;
        MenuStyle.MenuButton(c, "PlayButton", "PLAY", () => board.SetActive(true), topLeft, new Vector2(340f, y), primary: true);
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

        Canvas loadingCanvas = UIFactory.CreateCanvas("MenuLoadingCanvas", sortOrder: 10);
        LoadingScreen loading = LoadingScreen.Build(loadingCanvas.Transform, "LoadingPanel", "Driving to the scene…", visible: false);
        menu.loadingPanel = loading.Panel;
        menu.loadingFillBar = loading.FillBar;
        controller.SetActive(true);
    }
}
