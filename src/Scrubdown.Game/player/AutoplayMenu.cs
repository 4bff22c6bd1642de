using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>For the autoplay bot: presses the main menu's play button, as a player would, once the menu is up.</summary>
public class AutoplayMenu : Component
{
    /// <summary>Seconds of real time the bot looks at the menu before pressing play.</summary>
    public const float WaitSeconds = 1.5f;

    private float shownAt = -1f;
    private bool pressed;

    protected override void Update()
    {
        if (pressed)
        {
            return;
        }

        if (shownAt < 0f)
        {
            shownAt = Time.RealtimeSinceStartup;
        }

        if (Time.RealtimeSinceStartup - shownAt < WaitSeconds)
        {
            return;
        }

        foreach (Button button in GameObject.FindObjectsOfType<Button>())
        {
            if (button.Name == "PlayButton" && button.GameObject.ActiveInHierarchy)
            {
                Rect rect = button.GetComponent<RectTransform>()!.GetScreenRect();
                UISystem? ui = GameRuntime.Current?.GetSystem<UISystem>();
                ui?.PointerDown(0, rect.Center);
                ui?.PointerUp(0, rect.Center);
                pressed = true;
                Log.Info("autoplay: pressed play in the main menu");
                return;
            }
        }
    }
}
