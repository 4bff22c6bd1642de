using System.Globalization;
using System.Numerics;
using System.Text;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Writes where the HUD's panels and screen labels lie, in window pixels, as one log line
/// ("hud layout 1280x720: panel ProgressPanel 17 13 313 190; label OfferLabel 437 287 220 32; …"): on the frame after
/// the window first gets its size and after every change of it, and at each picture of a bot's run. A window test
/// reads it to check that nothing covers anything at any size.
/// </summary>
public sealed class HudLayoutReport : Component
{
    /// <summary>How the line begins.</summary>
    public const string Prefix = "hud layout ";

    private Vector2 reportedSize;
    private bool due;

    /// <summary>Writes the line for the HUD as the last frame placed it.</summary>
    public static void Write()
    {
        if (GameRuntime.Current?.GetSystem<UISystem>() is UISystem ui)
        {
            Log.Info(Describe(ui));
        }
    }

    /// <summary>The line: the window's size, then every shown panel that labels keep clear of, then every placed label.</summary>
    public static string Describe(UISystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var line = new StringBuilder(Prefix);
        line.Append(Pixels(ui.ScreenSize.X)).Append('x').Append(Pixels(ui.ScreenSize.Y)).Append(':');
        foreach (LabelBlocker panel in ui.Blockers)
        {
            if (panel.IsAlive() && panel.IsActiveAndEnabled && panel.GameObject.TryGetComponent(out RectTransform? rect))
            {
                Append(line, "panel", panel.GameObject.Name, rect.GetScreenRect());
            }
        }

        foreach (ScreenLabel label in ui.Labels)
        {
            if (label.IsAlive() && label.IsActiveAndEnabled && label.Placed)
            {
                Append(line, "label", label.GameObject.Name, label.RectTransform.GetScreenRect());
            }
        }

        return line.ToString();
    }

    protected override void Update()
    {
        // The labels of the frame the size changed in were placed at its end: report in the frame after.
        if (due)
        {
            due = false;
            Write();
        }

        Vector2 size = UISystem.Current.ScreenSize;
        if (size != reportedSize)
        {
            reportedSize = size;
            due = true;
        }
    }

    private static void Append(StringBuilder line, string kind, string name, Rect r)
        => line.Append(' ').Append(kind).Append(' ').Append(name).Append(' ')
            .Append(Pixels(r.X)).Append(' ').Append(Pixels(r.Y)).Append(' ').Append(Pixels(r.Width)).Append(' ').Append(Pixels(r.Height)).Append(';');

    private static string Pixels(float value) => MathF.Round(value, 1).ToString(CultureInfo.InvariantCulture);
}
