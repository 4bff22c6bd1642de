using System.Numerics;

namespace Scrubdown.Game;

/// <summary>Three floats x, y, z as the save records store a position.</summary>
public struct Float3
{
    public float x;
    public float y;
    public float z;

    public Float3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static implicit operator Vector3(Float3 v) => new(v.x, v.y, v.z);

    public static implicit operator Float3(Vector3 v) => new(v.X, v.Y, v.Z);

    public readonly Vector3 ToVector3() => new(x, y, z);
}

/// <summary>Four floats x, y, z, w.</summary>
public struct Float4
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Float4(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }
}

/// <summary>A rotation as the save records store it: one field <c>value</c> holding the quaternion's x, y, z, w.</summary>
public struct QuaternionData
{
    public Float4 value;

    public QuaternionData(Quaternion q) => value = new Float4(q.X, q.Y, q.Z, q.W);

    public static implicit operator Quaternion(QuaternionData q)
    {
        var result = new Quaternion(q.value.x, q.value.y, q.value.z, q.value.w);
        // A record written before any drop holds all zeros; treat that as no rotation rather than a degenerate one.
        return result.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(result);
    }

    public static implicit operator QuaternionData(Quaternion q) => new(q);
}
