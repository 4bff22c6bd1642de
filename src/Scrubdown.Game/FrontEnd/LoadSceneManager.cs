using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The loading scene's controller: on its first frame it fills <see cref="fillBar"/> from empty to full over
/// <see cref="delay"/> seconds of game time and then replaces the scene with <see cref="sceneName"/>.
/// </summary>
public class LoadSceneManager : Component
{
    /// <summary>Seconds of game time before the next scene opens; also the bar's fill time.</summary>
    public float delay = 3f;

    public string sceneName = GameScenes.MainMenu;

    public Image? fillBar;

    protected override void Start()
    {
        Invoke(nameof(LoadScene), delay);
        if (fillBar is not null)
        {
            fillBar.FillAmount = 0f;
            Tweens.Fill(fillBar, 1f, delay).SetEase(Ease.Linear);
        }
    }

    public void LoadScene() => SceneManager.LoadScene(sceneName);
}
