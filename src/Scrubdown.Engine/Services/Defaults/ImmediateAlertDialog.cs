namespace Scrubdown.Engine;

/// <summary>
/// The alert dialog used while no window draws dialogs: it writes the alert to the log and closes it with
/// button 0 at the start of the next frame (never inside <see cref="Show"/>, so the caller can subscribe first and
/// an alert that reopens itself on completion opens at most once per frame).
/// </summary>
public sealed class ImmediateAlertDialog : INativeAlertDialog
{
    private readonly MainThreadDispatcher? dispatcher;

    /// <summary>A stand-in whose completions are posted through <paramref name="dispatcher"/> (the current runtime's when null).</summary>
    public ImmediateAlertDialog(MainThreadDispatcher? dispatcher = null) => this.dispatcher = dispatcher;

    /// <inheritdoc />
    public NativeAlert? Show(string title, string message, string buttonText = "OK")
    {
        var alert = new NativeAlert(title, message, buttonText);
        Log.Info($"Alert \"{title}\": {message} [{buttonText}]");
        MainThreadPost.Later(dispatcher, () => alert.Complete(0));
        return alert;
    }
}
