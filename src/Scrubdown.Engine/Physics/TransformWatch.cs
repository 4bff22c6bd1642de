namespace Scrubdown.Engine;

/// <summary>
/// Sits on a transform that one or more bodies follow (a body's owner, or a collider's own transform below it) and
/// queues those bodies for a sync when the transform moves, so a physics step visits only what moved.
/// </summary>
internal sealed class TransformWatch : ITransformObserver
{
    private readonly PhysicsSystem system;
    private readonly List<BodyBinding> bindings = new(1);

    private TransformWatch(PhysicsSystem system) => this.system = system;

    /// <summary>Starts queuing <paramref name="binding"/> whenever <paramref name="transform"/> moves.</summary>
    public static void Add(PhysicsSystem system, Transform transform, BodyBinding binding)
    {
        if (transform.Observer is not TransformWatch watch)
        {
            watch = new TransformWatch(system);
            transform.Observer = watch;
        }

        watch.bindings.Add(binding);
    }

    /// <summary>Stops one earlier <see cref="Add"/>; the last one takes the watch off the transform.</summary>
    public static void Remove(Transform transform, BodyBinding binding)
    {
        if (transform.Observer is TransformWatch watch)
        {
            watch.bindings.Remove(binding);
            if (watch.bindings.Count == 0)
            {
                transform.Observer = null;
            }
        }
    }

    public void OnTransformChanged(Transform transform)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            system.QueueSync(bindings[i]);
        }
    }
}
