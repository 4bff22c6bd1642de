using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Takes garbage collection out of the runtime's hands and paces it from the managed-memory figure every frame:
/// small steps once 8 MiB have been allocated since memory last dropped, and a full collection above 128 MiB.
/// Reads one number per frame and allocates nothing.
/// </summary>
public class GarbageMemoryManager : Component
{
#pragma warning disable IDE1006 // The pacing constants keep the plugin's k-prefixed names.
    /// <summary>Bytes allowed to be allocated after a drop before collection steps start (8 MiB).</summary>
    public const long kCollectAfterAllocating = 8 * 1024 * 1024;

    /// <summary>Bytes of managed memory above which a collection is forced (128 MiB).</summary>
    public const long kHighWater = 128 * 1024 * 1024;
#pragma warning restore IDE1006

    private long lastFrameMemory;
    private long nextCollectAt;

    /// <summary>Managed bytes in use at the last frame.</summary>
    public long LastFrameMemory => lastFrameMemory;

    /// <summary>Memory level, in bytes, from which collection steps run.</summary>
    public long NextCollectAt => nextCollectAt;

    /// <summary>Where the managed-memory figure comes from (the application's profiler unless a test replaces it).</summary>
    public Func<long> MemoryInUse { get; set; } = static () => Application.ManagedMemoryBytes;

    /// <summary>Forced full collections so far.</summary>
    public int ForcedCollections { get; private set; }

    /// <summary>Incremental collection steps so far.</summary>
    public int IncrementalSteps { get; private set; }

    protected override void Start() => Application.GarbageCollectorMode = GarbageCollectorMode.Disabled;

    protected override void Update()
    {
        long memory = MemoryInUse();
        if (memory < lastFrameMemory)
        {
            nextCollectAt = memory + kCollectAfterAllocating;
        }

        if (memory > kHighWater)
        {
            // A full collection: a young-generation pass alone never reclaims the older garbage that got us here.
            Application.Collect();
            ForcedCollections++;
        }
        else if (memory >= nextCollectAt)
        {
            Application.CollectIncremental(Application.IncrementalTimeSliceNanoseconds / 1_000_000);
            IncrementalSteps++;
        }

        lastFrameMemory = memory;
    }
}
