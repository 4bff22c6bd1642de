using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The contact point in world space, in metres.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the contact, pointing back toward the caster (unit length).</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How far the ray or shape travelled before the contact, in metres.</summary>
    public float Distance { get; internal set; }

    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The rigid body's transform when there is one, otherwise the collider's.</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
