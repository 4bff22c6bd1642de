using Scrubdown.Engine;

namespace Scrubdown.Game.Rating;

/// <summary>The iOS rating overlay: keeps the game paused, shows a waiting text, then an OK button after about 0.83 s of real time.</summary>
public class IOSRateMenuSupportManager : Component
{
    public Text? txt_Loading;
    public Text? txt_Ok;

    /// <summary>Counts down by 1.2 times the real frame time; OK shows once it is negative.</summary>
    public float timer = 1f;

    protected override void Start()
    {
        // While up it frees the pointer like any dialog; Esc answers OK once OK shows.
        ModalPanel.On(GameObject, () =>
        {
            if (timer < 0f)
            {
                okButtonCLicked();
            }
        });
        Time.TimeScale = 0f;
        txt_Loading?.GameObject.SetActive(true);
        txt_Ok?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        Time.TimeScale = 0f;
        if (timer >= 0f)
        {
            timer -= 1.2f * Time.UnscaledDeltaTime;
        }

        if (timer < 0f)
        {
            txt_Loading?.GameObject.SetActive(false);
            txt_Ok?.GameObject.SetActive(true);
        }
    }

    /// <summary>Closes the overlay and lets the game run again.</summary>
#pragma warning disable IDE1006 // The overlay's button handler keeps the name its layout binds to.
    public void okButtonCLicked()
#pragma warning restore IDE1006
    {
        // Switched off first: the object goes at the end of the frame, and one more Update would pause the game again.
        Enabled = false;
        Time.TimeScale = 1f;
        Destroy(GameObject);
    }
}
