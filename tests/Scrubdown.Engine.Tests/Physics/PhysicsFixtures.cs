/*
 * Builds the floor, boxes and trigger recorder that physics tests place in a TestHost scene.
 * Static and dynamic boxes are both a GameObject with a BoxCollider; the dynamic one also gets a
 * Rigidbody. The objects belong to the host's scene, and the returned component lets a test adjust
 * or observe them.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Physics;

/// <summary>Small scene pieces shared by the physics tests.</summary>
internal static class PhysicsFixtures
{
    /// <summary>A 40 m square static floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(TestHost host)
    {
        GameObject floor = host.CreateObject("Floor");
        // The box is 1 m thick and centred half a metre down, which puts its top at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        BoxCollider collider = floor.AddComponent<BoxCollider>();
        collider.Size = new Vector3(40f, 1f, 40f);
        return collider;
    }

    public static BoxCollider StaticBox(TestHost host, string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        GameObject go = host.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        BoxCollider collider = go.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    public static Rigidbody DynamicBox(TestHost host, string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        GameObject go = host.CreateObject(name);
        go.Transform.Position = position;
        BoxCollider collider = go.AddComponent<BoxCollider>();
        // Without a size the box is a cube with sides of 1 m.
        collider.Size = size ?? Vector3.One;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static PhysicsSystem PhysicsOf(TestHost host) => host.Runtime.GetSystem<PhysicsSystem>()!;
}

/// <summary>Writes every trigger event it receives into a shared list, as "receiver+other" or "receiver-other".</summary>
internal sealed class TriggerRecorder : Component
{
    /// <summary>
    /// Can be replaced by a list the test owns, so several recorders can write into one sequence.
    /// </summary>
    public List<string> Events { get; set; } = new();

    public Action<Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // The event is recorded before the callback runs, so the callback already finds it in the
        // list.
        Events.Add($"{Name}+{other.Name}");
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => Events.Add($"{Name}-{other.Name}");
}
