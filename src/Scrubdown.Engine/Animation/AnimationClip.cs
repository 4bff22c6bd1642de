using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>One pose of a child transform at a moment of a clip: local position and local Euler angles in degrees.</summary>
/// <param name="Time">Seconds from the clip's start.</param>
/// <param name="LocalPosition">Local position in metres.</param>
/// <param name="LocalEulerDegrees">Local rotation as Euler angles in degrees.</param>
public readonly record struct PoseKey(float Time, Vector3 LocalPosition, Vector3 LocalEulerDegrees);

/// <summary>The keys of one child transform in a clip, found by its path below the animator's object ("" for the object itself).</summary>
public sealed class TransformTrack
{
    /// <summary>A track for the transform at <paramref name="path"/> with keys in ascending time.</summary>
    public TransformTrack(string path, params PoseKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        Path = path;
        Keys = keys;
    }

    /// <summary>Path of names separated by '/' below the animator's object; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>The keys in ascending time.</summary>
    public IReadOnlyList<PoseKey> Keys { get; }

    /// <summary>The pose at <paramref name="time"/> seconds: linear between keys, held before the first and after the last.</summary>
    public void Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        IReadOnlyList<PoseKey> keys = Keys;
        if (time <= keys[0].Time || keys.Count == 1)
        {
            position = keys[0].LocalPosition;
            rotation = MathUtil.FromEulerDegrees(keys[0].LocalEulerDegrees);
            return;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                PoseKey a = keys[i - 1];
                PoseKey b = keys[i];
                float t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
                position = Vector3.Lerp(a.LocalPosition, b.LocalPosition, t);
                rotation = Quaternion.Slerp(MathUtil.FromEulerDegrees(a.LocalEulerDegrees), MathUtil.FromEulerDegrees(b.LocalEulerDegrees), t);
                return;
            }
        }

        PoseKey last = keys[keys.Count - 1];
        position = last.LocalPosition;
        rotation = MathUtil.FromEulerDegrees(last.LocalEulerDegrees);
    }
}

/// <summary>A short animation made in code: tracks of child transforms over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip
{
    /// <summary>A clip named <paramref name="name"/> lasting <paramref name="lengthSeconds"/> seconds of game time.</summary>
    public AnimationClip(string name, float lengthSeconds, params TransformTrack[] tracks)
    {
        Name = name;
        Length = MathF.Max(0.0001f, lengthSeconds);
        Tracks = tracks;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds of game time.</summary>
    public float Length { get; }

    /// <summary>The animated transforms.</summary>
    public IReadOnlyList<TransformTrack> Tracks { get; }
}
