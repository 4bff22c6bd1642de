namespace Scrubdown.Engine;

/// <summary>A modal dialog with a title, a message and one button. Called on the main thread.</summary>
public interface INativeAlertDialog
{
    /// <summary>
    /// Opens a dialog and returns its handle, to which the caller subscribes its completion handler; null when no
    /// dialog could be opened.
    /// </summary>
    NativeAlert? Show(string title, string message, string buttonText = "OK");
}
