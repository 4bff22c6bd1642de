using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>The review sheet's component: five stars, "Submit" and "Not now"; closes itself after a while of real time.</summary>
public sealed class ReviewSheet : Component
{
    private static readonly Color Lit = new(1f, 0.8f, 0.1f);
    private static readonly Color Unlit = new(0.5f, 0.5f, 0.5f);
    private readonly Image[] stars = new Image[5];
    private float secondsLeft;
    private bool closed;

    /// <summary>Raised once when the sheet closes, with the stars given (0 for "Not now" or a timeout).</summary>
    public event Action<int>? Closed;

    /// <summary>Stars currently chosen.</summary>
    public int Rating { get; private set; }

    /// <summary>Builds and shows a sheet that closes itself after <paramref name="autoCloseSeconds"/> of real time.</summary>
    public static ReviewSheet Show(float autoCloseSeconds)
    {
        Canvas canvas = UIFactory.CreateCanvas(ReviewSheetService.SheetName, 1000);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        ReviewSheet sheet = canvas.GameObject.AddComponent<ReviewSheet>();
        ModalPanel.On(canvas.GameObject, sheet.Dismiss);
        sheet.secondsLeft = autoCloseSeconds;
        Vector2 bottom = new(0.5f, 0f);
        Image panel = UIFactory.CreateImage(canvas.Transform, "Sheet", bottom, new Vector2(0f, 220f), new Vector2(760f, 420f), new Color(0.96f, 0.96f, 0.97f));
        UIFactory.CreateText(panel.Transform, "Heading", "Rate " + Application.ProductName, 40f, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(700f, 60f), color: new Color(0.1f, 0.1f, 0.1f));
        for (int i = 0; i < sheet.stars.Length; i++)
        {
            int stars = i + 1;
            Button star = UIFactory.CreateButton(panel.Transform, "Star" + stars.ToString(CultureInfo.InvariantCulture), "★", () => sheet.Choose(stars), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 110f, 20f), new Vector2(90f, 90f), Unlit, 48f);
            sheet.stars[i] = star.GameObject.GetComponent<Image>()!;
        }

        UIFactory.CreateButton(panel.Transform, "Submit", "Submit", sheet.Submit, bottom, new Vector2(170f, 70f), new Vector2(260f, 80f), new Color(0.25f, 0.55f, 0.95f));
        UIFactory.CreateButton(panel.Transform, "NotNow", "Not now", sheet.Dismiss, bottom, new Vector2(-170f, 70f), new Vector2(260f, 80f), new Color(0.8f, 0.8f, 0.8f));
        return sheet;
    }

    /// <summary>Chooses <paramref name="count"/> stars.</summary>
    public void Choose(int count)
    {
        Rating = Math.Clamp(count, 1, stars.Length);
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < Rating ? Lit : Unlit;
        }
    }

    /// <summary>Sends the chosen stars and closes the sheet.</summary>
    public void Submit() => Close(Rating);

    /// <summary>Closes the sheet without a rating.</summary>
    public void Dismiss() => Close(0);

    protected override void Update()
    {
        secondsLeft -= Time.UnscaledDeltaTime;
        if (secondsLeft <= 0f)
        {
            Dismiss();
        }
    }

    protected override void OnDestroy() => Close(0);

    private void Close(int rating)
    {
        if (closed)
        {
            return;
        }

        closed = true;
        Closed?.Invoke(rating);
        if (GameObject.IsAlive())
        {
            Destroy(GameObject);
        }
    }
}
