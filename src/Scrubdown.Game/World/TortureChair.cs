using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A chair with a body tied to it; taking its last object releases the body.</summary>
public class TortureChair : Component
{
    public DeadBody? body;
    public List<TortureObject> objectsToRemove = new();

    public void ObjectRmoved(TortureObject obj)
    {
        objectsToRemove.Remove(obj);
        if (objectsToRemove.Count > 0)
        {
            return;
        }

        if (body.IsAlive())
        {
            body.ActivePickupAnimation();
            body.Ragdoll(true);
        }

        int n = (GamePlay.Instance?.currentLevel ?? 0) + 1;
        AdsManager.SendAnalyticsEvent("Site_" + n.ToString(CultureInfo.InvariantCulture) + "_All_torture_objects_collected");
    }
}
