namespace Scrubdown.Engine;

/// <summary>
/// One open alert dialog. <see cref="Completed"/> is raised once, on the main thread, with the index of the button
/// the player pressed (0 for the only button), never from inside the call that opened the dialog.
/// </summary>
public sealed class NativeAlert
{
    /// <summary>An open dialog with <paramref name="title"/> and <paramref name="message"/>.</summary>
    public NativeAlert(string title, string message, string buttonText)
    {
        Title = title;
        Message = message;
        ButtonText = buttonText;
    }

    /// <summary>The dialog's title.</summary>
    public string Title { get; }

    /// <summary>The dialog's message.</summary>
    public string Message { get; }

    /// <summary>The text of its one button.</summary>
    public string ButtonText { get; }

    /// <summary>True once the dialog was closed.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Raised once with the index of the pressed button when the dialog closes.</summary>
    public event Action<int>? Completed;

    /// <summary>Closes the dialog with <paramref name="buttonIndex"/>; for dialog implementations, on the main thread. Later calls do nothing.</summary>
    public void Complete(int buttonIndex)
    {
        if (IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        Completed?.Invoke(buttonIndex);
    }
}
