using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Applies the player's options to the game: mouse sensitivity and invert Y to the mouse, the field of view to the camera.</summary>
public class PlayerOptionsApplier : Component
{
    /// <summary>Look-axis units per pixel of mouse movement at sensitivity 1.</summary>
    public const float BaseLookPerPixel = 0.1f;

    public Camera? camera;

    protected override void OnEnable()
    {
        PlayerOptions.Changed += Apply;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void OnDisable() => PlayerOptions.Changed -= Apply;

    private void Apply()
    {
        KeyboardMouseSource? mouse = GameRuntime.Current?.GetSystem<InputSystem>()?.GetSource<KeyboardMouseSource>();
        if (mouse is not null)
        {
            mouse.LookSensitivity = BaseLookPerPixel * PlayerOptions.MouseSensitivity;
            mouse.InvertY = PlayerOptions.InvertY;
        }

        if (camera is not null)
        {
            camera.FieldOfView = PlayerOptions.FieldOfView;
        }
    }
}
