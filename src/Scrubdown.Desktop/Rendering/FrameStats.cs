namespace Scrubdown.Desktop.Rendering;

/// <summary>What the last drawn frame cost: draw calls, meshes drawn (instances counted one by one) and culled, look switches.</summary>
internal struct FrameStats
{
    public int DrawCalls;
    public int MeshesDrawn;
    public int MeshesCulled;
    public int MaterialSwitches;
    public int Particles;
    public int ShadowDraws;
}
