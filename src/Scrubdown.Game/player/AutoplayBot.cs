using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Plays the game through the player's own inputs and the HUD's buttons.</summary>
public class AutoplayBot : Component
{
}
