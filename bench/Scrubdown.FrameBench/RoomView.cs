using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.FrameBench;

/// <summary>
/// Puts the player inside the smallest room lit by a shadow-casting lamp, looking across it, with the glow of every
/// site's items on and the outline of the item most straight ahead, as when the player aims at it.
/// </summary>
internal static class RoomView
{
    public static string Enter(GameRuntime runtime)
    {
        RenderSystem world = runtime.GetSystem<RenderSystem>()!;
        // The smallest lamp-lit zone a player can stand in and look across: a room rather than a yard.
        Light? lamp = null;
        float smallest = float.MaxValue;
        foreach (Light light in world.Lights)
        {
            if (light.Type == LightType.Point && light.CastsShadows && light.ShadowZone is Bounds room && room.Size.X >= 3f && room.Size.Z >= 3f)
            {
                float floor = room.Size.X * room.Size.Z;
                if (floor < smallest)
                {
                    smallest = floor;
                    lamp = light;
                }
            }
        }

        CharacterController? player = GameObject.FindObjectOfType<CharacterController>();
        if (lamp is null || player is null)
        {
            return "no lit room (no lamp with a shadow zone, or no player): the start view";
        }

        Bounds zone = lamp.ShadowZone!.Value;
        // A quarter of the way in from one corner, facing the far one, so most of the room is in view.
        Vector3 feet = new(zone.Min.X + (zone.Size.X * 0.25f), zone.Min.Y + 0.05f, zone.Min.Z + (zone.Size.Z * 0.25f));
        Vector3 across = zone.Center - feet;
        float yaw = MathF.Atan2(across.X, across.Z) * (180f / MathF.PI);
        player.Teleport(feet);
        player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        foreach (Scrubdown.Game.Site site in GameObject.FindObjectsOfType<Scrubdown.Game.Site>())
        {
            if (site.highlighter is Highlighter glow && site.siteAllItems is GameObject items)
            {
                glow.Targets.Clear();
                glow.Targets.Add(items);
                glow.Enabled = true;
            }
        }

        // The item most straight ahead, as the one the player aims at.
        Outline? nearest = null;
        float best = float.MinValue;
        Vector3 eye = feet + new Vector3(0f, 1.6f, 0f);
        Vector3 ahead = Vector3.Normalize(new Vector3(across.X, 0f, across.Z));
        foreach (Outline outline in GameObject.FindObjectsOfType<Outline>(includeInactive: false))
        {
            Vector3 to = outline.Transform.Position - eye;
            float length = to.Length();
            float straight = length > 0.01f && length < 12f ? Vector3.Dot(to / length, ahead) : float.MinValue;
            if (straight > best)
            {
                best = straight;
                nearest = outline;
            }
        }

        if (nearest is not null)
        {
            nearest.Enabled = true;
        }

        return string.Create(CultureInfo.InvariantCulture, $"inside the room of lamp \"{lamp.GameObject.Name}\" at ({feet.X:0.0}, {feet.Y:0.0}, {feet.Z:0.0}) facing {yaw:0} degrees, outlined \"{nearest?.GameObject.Name ?? "nothing"}\"");
    }
}
