using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The main menu scene.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        new GameObject("MainMenu");
    }
}
