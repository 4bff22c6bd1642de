using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The selected-object look shared by the collectables: the outline found on the object the first time it is selected.</summary>
internal static class SelectionOutline
{
    /// <summary>Switches the outline of <paramref name="owner"/>'s object on; looks it up once and keeps it in <paramref name="cached"/>.</summary>
    public static void Show(Component owner, ref Outline? cached)
    {
        cached ??= owner.GetComponent<Outline>();
        if (cached is not null)
        {
            cached.Enabled = true;
        }
    }

    /// <summary>Switches a known outline off; one never looked up stays as it is.</summary>
    public static void Hide(Outline? cached)
    {
        if (cached is not null)
        {
            cached.Enabled = false;
        }
    }
}
