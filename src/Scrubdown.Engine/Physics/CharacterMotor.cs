using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// The character controller's move: lift by the step height, slide sideways, then settle back down onto what lies
/// below, all with capsule sweeps that stop a skin's width short of contact.
/// </summary>
internal static class CharacterMotor
{
    private const int SlideIterations = 4;
    private const float SupportNormalY = 0.05f;

    public static CollisionFlags Move(CharacterController controller, PhysicsSystem system, BodyBinding binding, Vector3 motion, out bool grounded, out bool supported)
    {
        PhysicsQueries queries = system.Queries;
        Transform transform = controller.Transform;
        float radius = controller.CapsuleRadius;
        float halfLength = controller.CapsuleHalfLength;
        float skin = MathF.Max(controller.SkinWidth, 1e-3f);
        float walkableY = MathF.Cos(Math.Clamp(controller.SlopeLimit, 0f, 89f) * MathF.PI / 180f) - 1e-3f;
        int mask = system.Layers.CollidingMask(controller.GameObject.Layer);
        Vector3 offset = Vector3.Transform(controller.Center, transform.Rotation);
        Vector3 center = queries.Depenetrate(transform.Position + offset, radius, halfLength, binding, mask);
        CollisionFlags flags = CollisionFlags.None;

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float vertical = motion.Y;
        bool walking = horizontal.LengthSquared() > 1e-12f;
        // Resting on a ledge's edge counts as footing for stepping, or the controller would hang there.
        float stepUp = controller.Supported && vertical <= 0f && walking ? MathF.Max(controller.StepOffset, 0f) : 0f;

        float rise = stepUp + MathF.Max(vertical, 0f);
        float risen = 0f;
        if (rise > 0f)
        {
            risen = Sweep(queries, center, Vector3.UnitY, rise, radius, halfLength, binding, mask, skin, out bool blocked, out _);
            center.Y += risen;
            if (blocked && vertical > 0f && risen < rise - 1e-4f)
            {
                flags |= CollisionFlags.Above;
            }
        }

        if (walking)
        {
            center = Slide(queries, center, horizontal, radius, halfLength, binding, mask, skin, walkableY, ref flags);
        }

        grounded = false;
        supported = false;
        float fall = MathF.Min(risen, stepUp) + MathF.Max(-vertical, 0f);
        if (fall > 0f)
        {
            float fallen = Sweep(queries, center, -Vector3.UnitY, fall, radius, halfLength, binding, mask, skin, out bool landed, out Vector3 ground);
            center.Y -= fallen;
            grounded = landed && ground.Y >= walkableY;
            supported = landed && ground.Y > SupportNormalY;
        }

        if (!grounded)
        {
            // Standing still on the floor is grounded too: probe just past the skin and settle onto what is there.
            float settle = Sweep(queries, center, -Vector3.UnitY, skin * 2f + 1e-3f, radius, halfLength, binding, mask, skin, out bool touching, out Vector3 below);
            if (touching && below.Y > SupportNormalY)
            {
                center.Y -= settle;
                grounded = below.Y >= walkableY;
                supported = true;
            }
        }

        if (grounded)
        {
            flags |= CollisionFlags.Below;
        }

        transform.Position = center - offset;
        system.Teleport(binding);
        return flags;
    }

    private static Vector3 Slide(PhysicsQueries queries, Vector3 center, Vector3 motion, float radius, float halfLength, BodyBinding self, int mask, float skin, float walkableY, ref CollisionFlags flags)
    {
        Vector3 remaining = motion;
        for (int i = 0; i < SlideIterations; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-5f)
            {
                break;
            }

            Vector3 direction = remaining / distance;
            float travelled = Sweep(queries, center, direction, distance, radius, halfLength, self, mask, skin, out bool blocked, out Vector3 normal);
            center += direction * travelled;
            if (!blocked)
            {
                break;
            }

            Vector3 left = direction * (distance - travelled);
            if (normal.Y < walkableY)
            {
                // Too steep to walk up: slide along it as if it were an upright wall.
                flags |= CollisionFlags.Sides;
                normal.Y = 0f;
                float flat = normal.Length();
                if (flat < 1e-5f)
                {
                    break;
                }

                normal /= flat;
            }

            remaining = left - Vector3.Dot(left, normal) * normal;
        }

        return center;
    }

    /// <summary>How far the capsule can go along <paramref name="direction"/>, up to <paramref name="distance"/>, keeping the skin gap.</summary>
    private static float Sweep(PhysicsQueries queries, Vector3 center, Vector3 direction, float distance, float radius, float halfLength, BodyBinding self, int mask, float skin, out bool blocked, out Vector3 normal)
    {
        blocked = queries.CapsuleSweep(center, radius, halfLength, direction, distance + skin, self, mask, out float hit, out normal, out _);
        if (!blocked)
        {
            return distance;
        }

        return Math.Clamp(hit - skin, 0f, distance);
    }
}
