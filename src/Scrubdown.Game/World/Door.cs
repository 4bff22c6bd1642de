using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A door: opens when interacted with, or, when locked, asks for its key for 4 s.</summary>
public class Door : Component, IInteractable
{
    /// <summary>Seconds of game time the locked-door popup stays.</summary>
    public const float PopupSeconds = 4f;

    /// <summary>Seconds the door leaf takes to swing open.</summary>
    public const float OpenSeconds = 0.5f;

    public Transform? door;
    public Vector3 targetRotation = new(0f, 90f, 0f);
    public bool requireKey;
    public KeyType requiredKeyType;
    public GameObject? instructionPopup;
    public List<Collider> doorTriggers = new();

    /// <summary>True once the door has been opened.</summary>
    public bool IsOpen { get; private set; }

    public void Interact()
    {
        if (requireKey && !SaveData.KeysWeHave().Contains(requiredKeyType))
        {
            instructionPopup?.SetActive(true);
            Invoke(nameof(HidePopup), PopupSeconds);
            return;
        }

        GamePlay? gamePlay = GamePlay.Instance;
        gamePlay?.PlaySound(gamePlay.doorOpen);
        if (door is not null)
        {
            Tweens.LocalRotate(door, targetRotation, OpenSeconds);
        }

        foreach (Collider trigger in doorTriggers)
        {
            trigger.Enabled = false;
        }

        IsOpen = true;
    }

    private void HidePopup() => instructionPopup?.SetActive(false);
}
