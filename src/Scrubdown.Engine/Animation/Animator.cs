using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// Plays small clips made in code on the object's children, driven by named parameters: a trigger plays its
/// clip once; a boolean plays its clip over and over while it is true. When nothing plays, the animated
/// transforms go back to the pose they had when the animator started. Clips advance in game time during Update.
/// Disabling the animator stops it where it is.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly List<string> pendingTriggers = new(4);
    private readonly List<Binding> bindings = new(4);
    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> restPose = new();
    private Binding? playing;
    private float clipTime;

    private sealed class Binding
    {
        public required string Parameter { get; init; }

        public required bool IsTrigger { get; init; }

        public required AnimationClip Clip { get; init; }

        public Transform?[] Targets { get; set; } = Array.Empty<Transform?>();
    }

    /// <summary>The clip playing now, or null.</summary>
    public AnimationClip? CurrentClip => playing?.Clip;

    /// <summary>Seconds into the clip playing now.</summary>
    public float CurrentClipTime => clipTime;

    /// <summary>How many times each trigger has fired (for views and tests).</summary>
    public int TriggerCount { get; private set; }

    /// <summary>Plays <paramref name="clip"/> once each time the trigger <paramref name="trigger"/> is set.</summary>
    public void AddTriggerClip(string trigger, AnimationClip clip) => Add(trigger, true, clip);

    /// <summary>Plays <paramref name="clip"/> repeatedly while the boolean <paramref name="parameter"/> is true.</summary>
    public void AddBoolClip(string parameter, AnimationClip clip) => Add(parameter, false, clip);

    private void Add(string parameter, bool isTrigger, AnimationClip clip)
    {
        var binding = new Binding { Parameter = parameter, IsTrigger = isTrigger, Clip = clip };
        bindings.Add(binding);
        if (GameObject is not null)
        {
            Resolve(binding);
        }
    }

    /// <summary>Fires a trigger; its clip starts at the next update (a trigger with no clip is remembered and does nothing).</summary>
    public void SetTrigger(string name)
    {
        TriggerCount++;
        if (!pendingTriggers.Contains(name))
        {
            pendingTriggers.Add(name);
        }
    }

    /// <summary>Drops a fired trigger that has not played yet.</summary>
    public void ResetTrigger(string name) => pendingTriggers.Remove(name);

    /// <summary>Sets a boolean parameter.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>The boolean parameter's value (false when never set).</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool value) && value;

    /// <summary>True when a trigger is waiting to play.</summary>
    public bool IsTriggerPending(string name) => pendingTriggers.Contains(name);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        foreach (Binding binding in bindings)
        {
            Resolve(binding);
        }
    }

    private void Resolve(Binding binding)
    {
        var targets = new Transform?[binding.Clip.Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            string path = binding.Clip.Tracks[i].Path;
            Transform? target = path.Length == 0 ? Transform : Transform.Find(path);
            targets[i] = target;
            if (target is not null && !restPose.ContainsKey(target))
            {
                restPose[target] = (target.LocalPosition, target.LocalRotation);
            }
        }

        binding.Targets = targets;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (playing is null)
        {
            playing = NextToPlay();
            clipTime = 0f;
            if (playing is null)
            {
                return;
            }
        }
        else
        {
            clipTime += Time.DeltaTime;
        }

        if (clipTime >= playing.Clip.Length)
        {
            bool keepLooping = !playing.IsTrigger && GetBool(playing.Parameter);
            if (keepLooping)
            {
                clipTime %= playing.Clip.Length;
            }
            else
            {
                RestorePose(playing);
                playing = NextToPlay();
                clipTime = 0f;
                if (playing is null)
                {
                    return;
                }
            }
        }

        Apply(playing, clipTime);
    }

    private Binding? NextToPlay()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            Binding b = bindings[i];
            if (b.IsTrigger && pendingTriggers.Remove(b.Parameter))
            {
                return b;
            }
        }

        for (int i = 0; i < bindings.Count; i++)
        {
            Binding b = bindings[i];
            if (!b.IsTrigger && GetBool(b.Parameter))
            {
                return b;
            }
        }

        return null;
    }

    private static void Apply(Binding binding, float time)
    {
        for (int i = 0; i < binding.Targets.Length; i++)
        {
            Transform? target = binding.Targets[i];
            if (target is null)
            {
                continue;
            }

            binding.Clip.Tracks[i].Sample(time, out Vector3 position, out Quaternion rotation);
            target.LocalPosition = position;
            target.LocalRotation = rotation;
        }
    }

    private void RestorePose(Binding binding)
    {
        for (int i = 0; i < binding.Targets.Length; i++)
        {
            Transform? target = binding.Targets[i];
            if (target is not null && restPose.TryGetValue(target, out var pose))
            {
                target.LocalPosition = pose.Position;
                target.LocalRotation = pose.Rotation;
            }
        }
    }
}
