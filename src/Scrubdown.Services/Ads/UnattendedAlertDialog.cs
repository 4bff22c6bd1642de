using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// The alert dialog of a run with no window: nobody can press its button, so it logs the alert and answers with
/// the button after <see cref="AnswerSeconds"/> seconds of real time, as a player reading it would. An alert that
/// is reopened on every answer (the no-internet watchdog) therefore shows up in the log a few times a minute
/// rather than once a frame.
/// </summary>
public sealed class UnattendedAlertDialog : INativeAlertDialog
{
    /// <summary>Seconds of real time before the alert is answered.</summary>
    public float AnswerSeconds { get; init; } = 5f;

    /// <inheritdoc />
    public NativeAlert? Show(string title, string message, string buttonText = "OK")
    {
        var alert = new NativeAlert(title, message, buttonText);
        Log.Info($"Alert \"{title}\": {message} [{buttonText}]");
        Tweens.Delay(AnswerSeconds, () => alert.Complete(0)).SetUnscaled();
        return alert;
    }
}
