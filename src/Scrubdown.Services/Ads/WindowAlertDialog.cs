using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// The native alert dialog drawn in the game window: a modal panel over everything (ads included) with a title,
/// a message and one button. Pressing the button closes the dialog and completes its handle with button 0.
/// </summary>
public sealed class WindowAlertDialog : INativeAlertDialog
{
    /// <summary>Above the simulated ads' canvas.</summary>
    public const int SortOrder = 31000;

    /// <summary>Dialogs open now, oldest first.</summary>
    public IReadOnlyList<NativeAlert> Open => open;

    private readonly List<NativeAlert> open = new();

    /// <inheritdoc />
    public NativeAlert? Show(string title, string message, string buttonText = "OK")
    {
        var alert = new NativeAlert(title, message, buttonText);
        Canvas canvas = UIFactory.CreateCanvas("AlertDialog", SortOrder + open.Count);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        ModalPanel.On(canvas.GameObject, () => alert.Complete(0));
        Transform root = canvas.Transform;

        // The full-window shade takes every pointer press, which makes the dialog modal.
        UIFactory.CreatePanel(root, "AlertShade", Vector2.Zero, Vector2.One, new Color(0f, 0f, 0f, 0.55f));
        Vector2 middle = new(0.5f, 0.5f);
        Image box = UIFactory.CreateImage(root, "AlertBox", middle, Vector2.Zero, new Vector2(900f, 420f), new Color(0.96f, 0.96f, 0.96f));
        UIFactory.CreateText(box.Transform, "AlertTitle", title, 52f, middle, new Vector2(0f, 130f), new Vector2(820f, 80f), TextAnchor.MiddleCenter, Color.Black);
        UIFactory.CreateText(box.Transform, "AlertMessage", message, 36f, middle, new Vector2(0f, 20f), new Vector2(820f, 120f), TextAnchor.MiddleCenter, new Color(0.2f, 0.2f, 0.2f));
        UIFactory.CreateButton(box.Transform, "AlertButton", buttonText, () => alert.Complete(0), middle, new Vector2(0f, -130f), new Vector2(300f, 90f), new Color(0.3f, 0.6f, 0.95f));
        open.Add(alert);

        // However the dialog completes, it leaves the screen.
        alert.Completed += _ =>
        {
            open.Remove(alert);
            if (canvas.IsAlive())
            {
                EngineObject.Destroy(canvas.GameObject);
            }
        };
        Log.Info($"Alert \"{title}\": {message}");
        return alert;
    }
}
