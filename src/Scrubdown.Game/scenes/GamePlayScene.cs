using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The gameplay scene: the house with its four sites, the player, and the HUD.</summary>
public static partial class GamePlayScene
{
    public static void Build()
    {
        var root = new GameObject("World");
        _ = root;
    }

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        _ = templates;
    }
}
