using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>What the simulated network keeps per ad unit: its load state and, for views, where and how it is drawn.</summary>
internal sealed class SimulatedAdUnit
{
    public SimulatedAdUnit(AdFormat format, string adUnitId)
    {
        Format = format;
        AdUnitId = adUnitId;
    }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public bool IsView => Format is AdFormat.Banner or AdFormat.MRec;

    /// <summary>A view was created for the unit (views only).</summary>
    public bool Created { get; set; }

    public bool Loading { get; set; }

    public bool Loaded { get; set; }

    /// <summary>The view should be on screen once it has a creative.</summary>
    public bool Visible { get; set; }

    /// <summary>The loaded creative's impression was paid already.</summary>
    public bool ImpressionPaid { get; set; }

    /// <summary>A refresh of the visible view is pending.</summary>
    public bool RefreshScheduled { get; set; }

    public AdViewPosition Position { get; set; } = AdViewPosition.BottomCenter;

    public float WidthPixels { get; set; } = 320f;

    public Color? Background { get; set; }

    public Dictionary<string, string?> ExtraParameters { get; } = new(StringComparer.Ordinal);

    /// <summary>The view's drawn strip or rectangle, when built.</summary>
    public GameObject? ViewObject { get; set; }
}
