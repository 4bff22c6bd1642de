namespace Scrubdown.Desktop.Rendering;

/// <summary>What the last drawn frame cost: meshes drawn and culled, material switches.</summary>
internal struct FrameStats
{
    public int MeshesDrawn;
    public int MeshesCulled;
    public int MaterialSwitches;
    public int Particles;
    public int ShadowDraws;
}
