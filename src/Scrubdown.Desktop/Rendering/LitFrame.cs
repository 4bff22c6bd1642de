using System.Numerics;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The lit shader's values for the whole frame (raylib space), kept by <see cref="LitShader"/> so each of its programs
/// can be given them when a batch first draws with it.
/// </summary>
internal struct LitFrame
{
    public Vector3 Eye;
    public Vector3 Ambient;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public float Exposure;
    public Matrix4x4 SunViewProjection;
    public float SunTexel;
    public Vector3 RoomPosition;
    public Vector3 RoomColor;
    public float RoomRange;
    public Matrix4x4 RoomViewProjection;
    public float RoomTexel;
    public int RoomShadowSlot;
    public Matrix4x4 CameraViewProjection;
    public Vector3 Emission;
    public float Shininess;
    public Vector2 Tiling;
    public Vector2 WorldTile;
    public float ChartCells;
}
