using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;
using RayMesh = Raylib_cs.Mesh;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The per-instance data of a frame's batches on the GPU: for each instance its model matrix in raylib's space
/// (column-major, four vec4 attributes from <see cref="ModelLocation"/>), its colour (a vec4 at
/// <see cref="ColorLocation"/>), its recolour cells (a vec4 at <see cref="RecolorLocation"/>) and the part of the texture
/// it shows (a vec4 at <see cref="TextureRectLocation"/>), uploaded once per frame into one buffer that every batch
/// reads from at its own offset.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>The first of the four attribute locations of the instance matrix in the lit shader.</summary>
    public const uint ModelLocation = 8;

    /// <summary>The attribute location of the instance colour in the lit shader.</summary>
    public const uint ColorLocation = 12;

    /// <summary>The attribute location of the instance's recolour cells in the lit shader.</summary>
    public const uint RecolorLocation = 13;

    /// <summary>The attribute location of the instance's part of the texture in the lit shader.</summary>
    public const uint TextureRectLocation = 14;

    private const int FloatsPerInstance = 28;
    private const int Stride = FloatsPerInstance * sizeof(float);
    private const int GlFloat = 0x1406;

    private float[] data = new float[FloatsPerInstance * 256];
    private uint buffer;
    private int capacity;

    /// <summary>Copies <paramref name="instances"/> to the GPU for this frame's draws.</summary>
    public void Upload(ReadOnlySpan<DrawInstance> instances)
    {
        int floats = instances.Length * FloatsPerInstance;
        if (floats == 0)
        {
            return;
        }

        if (data.Length < floats)
        {
            data = new float[Math.Max(floats, data.Length * 2)];
        }

        for (int i = 0; i < instances.Length; i++)
        {
            Matrix4x4 m = RaylibSpace.ColumnMajorModel(instances[i].World);
            Engine.Color c = instances[i].Color;
            int at = i * FloatsPerInstance;
            CopyFloats(in m, data.AsSpan(at, 16));
            data[at + 16] = c.R;
            data[at + 17] = c.G;
            data[at + 18] = c.B;
            data[at + 19] = c.A;
            Vector4 recolor = instances[i].Recolor;
            Vector4 rect = instances[i].TextureRect;
            data[at + 20] = recolor.X;
            data[at + 21] = recolor.Y;
            data[at + 22] = recolor.Z;
            data[at + 23] = recolor.W;
            data[at + 24] = rect.X;
            data[at + 25] = rect.Y;
            data[at + 26] = rect.Z;
            data[at + 27] = rect.W;
        }

        fixed (float* source = data)
        {
            if (buffer == 0 || capacity < instances.Length)
            {
                if (buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(buffer);
                }

                capacity = data.Length / FloatsPerInstance;
                buffer = Rlgl.LoadVertexBuffer(source, capacity * Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(buffer, source, floats * sizeof(float), 0);
            }
        }
    }

    /// <summary>Draws <paramref name="count"/> instances of <paramref name="mesh"/> from instance <paramref name="start"/>, with the shader already bound.</summary>
    public void Draw(RayMesh mesh, int start, int count)
    {
        if (count <= 0 || buffer == 0 || !Rlgl.EnableVertexArray(mesh.VaoId))
        {
            return;
        }

        Rlgl.EnableVertexBuffer(buffer);
        int offset = start * Stride;
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(ModelLocation + column);
            Rlgl.SetVertexAttribute(ModelLocation + column, 4, GlFloat, false, Stride, offset + (int)(column * 4 * sizeof(float)));
            Rlgl.SetVertexAttributeDivisor(ModelLocation + column, 1);
        }

        Rlgl.EnableVertexAttribute(ColorLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlFloat, false, Stride, offset + (16 * sizeof(float)));
        Rlgl.SetVertexAttributeDivisor(ColorLocation, 1);
        Rlgl.EnableVertexAttribute(RecolorLocation);
        Rlgl.SetVertexAttribute(RecolorLocation, 4, GlFloat, false, Stride, offset + (20 * sizeof(float)));
        Rlgl.SetVertexAttributeDivisor(RecolorLocation, 1);
        Rlgl.EnableVertexAttribute(TextureRectLocation);
        Rlgl.SetVertexAttribute(TextureRectLocation, 4, GlFloat, false, Stride, offset + (24 * sizeof(float)));
        Rlgl.SetVertexAttributeDivisor(TextureRectLocation, 1);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
            buffer = 0;
        }
    }

    private static void CopyFloats(in Matrix4x4 m, Span<float> into)
    {
        into[0] = m.M11;
        into[1] = m.M12;
        into[2] = m.M13;
        into[3] = m.M14;
        into[4] = m.M21;
        into[5] = m.M22;
        into[6] = m.M23;
        into[7] = m.M24;
        into[8] = m.M31;
        into[9] = m.M32;
        into[10] = m.M33;
        into[11] = m.M34;
        into[12] = m.M41;
        into[13] = m.M42;
        into[14] = m.M43;
        into[15] = m.M44;
    }
}
