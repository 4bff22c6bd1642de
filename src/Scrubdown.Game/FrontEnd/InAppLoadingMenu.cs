using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A loading overlay that removes itself, with its whole hierarchy, on request.</summary>
public class InAppLoadingMenu : Component
{
    /// <summary>Destroys the top-most object of the hierarchy that holds this component.</summary>
#pragma warning disable IDE1006 // The name the overlay's button or animation event binds to.
    public void destroyMe()
#pragma warning restore IDE1006
    {
        Transform top = Transform;
        while (top.Parent is not null)
        {
            top = top.Parent;
        }

        Destroy(top.GameObject);
    }
}
