using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game.Rating;

/// <summary>
/// The star-rating dialog's templates, drawn with engine UI: "NativeAndroidRateDialogMenu" (landscape) and
/// "PotraitNativeAndroidRateDialogMenu" (portrait). Five stars named "1" to "5"; a rating above 2 reveals the final
/// panel. The callback hub instantiates one when the ad controller asks for the review dialog.
/// </summary>
public static class RateDialogTemplates
{
    /// <summary>The landscape dialog's template name.</summary>
    public const string Landscape = "NativeAndroidRateDialogMenu";

    /// <summary>The portrait dialog's template name.</summary>
    public const string Portrait = "PotraitNativeAndroidRateDialogMenu";

    /// <summary>The number of stars on the dialog.</summary>
    public const int StarCount = 5;

    /// <summary>Registers both templates on <paramref name="runtime"/> (again harmlessly when they exist).</summary>
    public static void Register(GameRuntime runtime)
    {
        runtime.Templates.Register(Landscape, parent => Build(parent, Landscape, new Vector2(900f, 560f)));
        runtime.Templates.Register(Portrait, parent => Build(parent, Portrait, new Vector2(640f, 760f)));
    }

    /// <summary>Builds one dialog under <paramref name="parent"/> with its listener wired.</summary>
    public static GameObject Build(Transform? parent, string name, Vector2 size)
    {
        Canvas canvas = UIFactory.CreateCanvas(name, 900, parent);
        Vector2 middle = new(0.5f, 0.5f);
        UIFactory.CreatePanel(canvas.Transform, "Dim", Vector2.Zero, Vector2.One, new Color(0f, 0f, 0f, 0.6f));
        Image box = UIFactory.CreateImage(canvas.Transform, "Box", middle, Vector2.Zero, size, new Color(0.16f, 0.17f, 0.2f));
        var listener = canvas.GameObject.AddComponent<NativeAndroidRateDialogListener>();
        ModalPanel.On(canvas.GameObject, listener.laterBtnClicked);
        listener.title = UIFactory.CreateText(box.Transform, "Title", "Enjoying", 44f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(size.X - 60f, 80f));
        UIFactory.CreateText(box.Transform, "Question", "Tap a star to rate it", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(size.X - 60f, 50f), color: new Color(0.8f, 0.8f, 0.8f));
        listener.stars = new Image[StarCount];
        float step = Math.Min(120f, (size.X - 80f) / StarCount);
        for (int i = 0; i < StarCount; i++)
        {
            string number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            float x = (i - ((StarCount - 1) * 0.5f)) * step;
            Button star = UIFactory.CreateButton(box.Transform, number, "★", null, middle, new Vector2(x, 20f), new Vector2(step * 0.85f, step * 0.85f), NativeAndroidRateDialogListener.PassiveTint, 48f);
            GameObject starObject = star.GameObject;
            star.OnClick.AddListener(() => listener.starsClicked(starObject));
            Image image = starObject.GetComponent<Image>()!;
            image.SpriteName = listener.passiveStar;
            listener.stars[i] = image;
        }

        Image final = UIFactory.CreateImage(box.Transform, "FinalPanel", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(size.X - 60f, 70f), new Color(0.1f, 0.35f, 0.15f));
        UIFactory.CreateText(final.Transform, "Thanks", "Thank you! Tell others in the store.", 28f, middle, Vector2.Zero, new Vector2(size.X - 80f, 60f));
        final.GameObject.SetActive(false);
        listener.finalPanel = final.GameObject;
        listener.rateButton = UIFactory.CreateButton(box.Transform, "RateButton", "Rate", listener.rateInStoreClicked, new Vector2(0.5f, 0f), new Vector2(size.X * 0.22f, 80f), new Vector2(240f, 84f), new Color(0.3f, 0.75f, 0.35f));
        listener.exitButton = UIFactory.CreateButton(box.Transform, "LaterButton", "Later", listener.laterBtnClicked, new Vector2(0.5f, 0f), new Vector2(-size.X * 0.22f, 80f), new Vector2(240f, 84f), new Color(0.7f, 0.7f, 0.7f));
        return canvas.GameObject;
    }
}
