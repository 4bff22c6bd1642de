using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A chair with a body tied to it; taking its last object releases the body.</summary>
public class TortureChair : Component
{
    /// <summary>How far beyond an object, away from the chair, the player stands to take it, in metres.</summary>
    public const float TakeFrom = 1.25f;

    /// <summary>The objects round the chair: their names and where each lies in the chair's frame (metres; the chair faces +Z).</summary>
    public static readonly (string Name, Vector3 Offset)[] Objects = { ("Pliers", new(0.8f, 0f, 0.4f)), ("Rope", new(-0.8f, 0f, 0.5f)), ("Hammer", new(0.5f, 0f, -0.8f)) };

    public DeadBody? body;
    public List<TortureObject> objectsToRemove = new();

    /// <summary>Where object <paramref name="index"/> of <see cref="Objects"/> lies for a chair at <paramref name="position"/> turned <paramref name="yawDegrees"/> degrees.</summary>
    public static Vector3 ObjectAt(int index, Vector3 position, float yawDegrees)
        => position + Vector3.Transform(Objects[index].Offset, Quaternion.CreateFromYawPitchRoll(yawDegrees * MathUtil.Deg2Rad, 0f, 0f));

    /// <summary>Where the player stands to take an object lying at <paramref name="at"/> by a chair at <paramref name="chair"/>: beyond it, away from the chair.</summary>
    public static Vector3 TakeSpot(Vector3 at, Vector3 chair)
    {
        Vector3 away = at - chair;
        away.Y = 0f;
        away = away.LengthSquared() > 0.01f ? Vector3.Normalize(away) : Vector3.UnitX;
        return at + (away * TakeFrom);
    }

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
