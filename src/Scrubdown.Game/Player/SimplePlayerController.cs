using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// First-person movement: walks or runs along the player's own axes, falls at a steady speed while airborne,
/// turns the body left and right and tilts the camera up and down within a limit.
/// </summary>
public class SimplePlayerController : Component
{
    public Camera? playerCamera;
    public float walkSpeed = 1.15f;
    public float runSpeed = 4f;
    public float lookSpeed = 2f;
    public float lookXLimit = 60f;
    public float gravity = 150f;
    private CharacterController? characterController;
    private Vector3 moveDirection;
    private float rotationX;
    private readonly bool canMove = true;

    /// <summary>The camera tilt in degrees; positive looks down. Set (a scene rebuilt where the player stood), it is kept within the look limit.</summary>
    public float Tilt
    {
        get => rotationX;
        set => rotationX = Math.Clamp(value, -lookXLimit, lookXLimit);
    }

    /// <summary>The velocity of the last frame in metres per second, world space.</summary>
    public Vector3 MoveDirection => moveDirection;

    protected override void Start() => characterController = GetComponent<CharacterController>();

    protected override void Update()
    {
        Vector3 forward = Transform.TransformDirection(Vector3.UnitZ);
        Vector3 right = Transform.TransformDirection(Vector3.UnitX);
        float speed = GameplayInput.Held(GameActions.Run) ? runSpeed : walkSpeed;
        // While a panel, an ad or a dialog is up the player neither walks nor turns behind it.
        bool steering = canMove && !GameplayInput.Blocked;
        float curSpeedX = steering ? speed * Input.GetAxis("Vertical") : 0f;
        float curSpeedY = steering ? speed * Input.GetAxis("Horizontal") : 0f;
        moveDirection = (forward * curSpeedX) + (right * curSpeedY);
        if (characterController is not null && !characterController.IsGrounded)
        {
            moveDirection.Y -= gravity * Time.DeltaTime;
        }

        characterController?.Move(moveDirection * Time.DeltaTime);
        if (!steering)
        {
            return;
        }

        rotationX -= Input.GetAxis("Mouse Y") * lookSpeed;
        rotationX = Math.Clamp(rotationX, -lookXLimit, lookXLimit);
        if (playerCamera is not null)
        {
            playerCamera.Transform.LocalRotation = MathUtil.FromEulerDegrees(rotationX, 0f, 0f);
        }

        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Input.GetAxis("Mouse X") * lookSpeed * MathUtil.Deg2Rad);
    }
}
