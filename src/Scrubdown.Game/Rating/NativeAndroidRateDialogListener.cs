using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game.Rating;

/// <summary>
/// The star-rating dialog: the game stands still while it is open; a tap on a star lights it and those before it;
/// a rating above 2 confirmed with the rate button starts the store review and switches the rate prompt off for good.
/// </summary>
public class NativeAndroidRateDialogListener : Component
{
    /// <summary>Sprite of an unlit star.</summary>
    public string passiveStar = "star_passive";

    /// <summary>Sprite of a lit star.</summary>
    public string activeStar = "star_active";

    public Text? title;
    public Image[] stars = [];
    public GameObject? finalPanel;
    public Button? rateButton;
    public Button? exitButton;

    /// <summary>Number of the star tapped last.</summary>
    public int index = 1;

    /// <summary>Tint of a lit star, so the dialog reads without sprite art.</summary>
    public static readonly Color ActiveTint = new(1f, 0.82f, 0.1f);

    /// <summary>Tint of an unlit star.</summary>
    public static readonly Color PassiveTint = new(0.45f, 0.45f, 0.45f);

    protected override void Start()
    {
        Time.TimeScale = 0f;
        if (rateButton.IsAlive())
        {
            rateButton.Interactable = false;
        }

        if (title.IsAlive())
        {
            title.Value = "Enjoying " + Application.ProductName;
        }
    }

    /// <summary>Lights the stars up to the one named by <paramref name="star"/>'s object name (a decimal number).</summary>
#pragma warning disable IDE1006 // The dialog's handlers keep the names its layout binds to.
    public void starsClicked(GameObject star)
#pragma warning restore IDE1006
    {
        index = int.Parse(star.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
        for (int p = 0; p < stars.Length; p++)
        {
            bool lit = p <= index;
            stars[p].SpriteName = lit ? activeStar : passiveStar;
            stars[p].Color = lit ? ActiveTint : PassiveTint;
        }

        if (rateButton.IsAlive())
        {
            rateButton.Interactable = true;
        }

        if (index > 2 && finalPanel.IsAlive())
        {
            finalPanel.SetActive(true);
        }
    }

    /// <summary>The rate button: a good rating starts the store review and switches the prompt off; the dialog then closes.</summary>
#pragma warning disable IDE1006 // The dialog's handlers keep the names its layout binds to.
    public void rateInStoreClicked()
#pragma warning restore IDE1006
    {
        if (index > 2)
        {
            AdConstants.IsAdWasShowing = true;
            if (AdController.instance.IsAlive())
            {
                InappReviewManager? review = AdController.instance.GetComponent<InappReviewManager>();
                review?.showRateMenu();
            }

            AdConstants.userHasRatedApp();
        }

        laterBtnClicked();
    }

    /// <summary>Closes the dialog and lets the game run again; the prompt stays on.</summary>
#pragma warning disable IDE1006 // The dialog's handlers keep the names its layout binds to.
    public void laterBtnClicked()
#pragma warning restore IDE1006
    {
        Time.TimeScale = 1f;
        Destroy(GameObject);
    }
}
