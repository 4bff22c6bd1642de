using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// What the gameplay scene hands its controller (<see cref="GamePlay.Init"/>): the sites in level order, the
/// panels it opens, the cargo bed, the tool wheel and the axe's entry, the music and sounds. Nothing else sets them.
/// </summary>
public sealed record GamePlayParts
{
    /// <summary>The sites in level order.</summary>
    public Site[] Sites { get; init; } = Array.Empty<Site>();

    /// <summary>The key turns up only while the current level is at most this; the level after it ends the job.</summary>
    public int LastLevelWithKey { get; init; } = GamePlay.LastLevelWithKey;

    public GameObject? PausePanel { get; init; }

    public GameObject? CompletePanel { get; init; }

    public GameObject? LoadingPanel { get; init; }

    public Image? LoadingFillBar { get; init; }

    public CargoBed? CargoBed { get; init; }

    /// <summary>The arrow over the truck shown while a body is carried.</summary>
    public GameObject? TruckIndicator { get; init; }

    /// <summary>The tool wheel, which gains the axe's entry once the axe is owned.</summary>
    public CircularItemMenu? ToolWheel { get; init; }

    public MenuButtonSettings? AxeEntry { get; init; }

    /// <summary>One music loop per level.</summary>
    public AudioClip?[] SiteMusic { get; init; } = Array.Empty<AudioClip?>();

    public AudioSource? Music { get; init; }

    public AudioSource? Effects { get; init; }

    public AudioClip? ItemCollect { get; init; }

    public AudioClip? MenuSelect { get; init; }

    public AudioClip? DoorOpen { get; init; }

    public AudioClip? BodyDrop { get; init; }

    public AudioClip? MopCleaning { get; init; }
}
