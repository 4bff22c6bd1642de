using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Benchmarks;

/// <summary>
/// A frame of the player on a floor with the trash bin in hand, aiming at a piece of litter: the movement, the
/// selection box cast, the selection and button switching, the carry and interaction controllers and the physics
/// step. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PlayerUpdateBenchmark
{
    private TestHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        host.NewScene();
        Shapes.SolidBox("Floor", null, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Palette.Bin);
        var uiObject = new GameObject("UIManager");
        uiObject.SetActive(false);
        UIManager ui = uiObject.AddComponent<UIManager>();
        ui.pickBtn = new GameObject("PickButton");
        ui.dropBtn = new GameObject("DropButton");
        ui.refilBtn = new GameObject("RefillButton");
        ui.cleanMopeBtn = new GameObject("RinseButton");
        uiObject.SetActive(true);
        PlayerRig.Parts rig = PlayerRig.Build(null, Vector3.Zero);
        rig.Interaction.collectBtn = new GameObject("CollectButton");
        var litter = new GameObject("Litter");
        litter.Transform.Position = new Vector3(0f, PlayerRig.EyeHeight, 1.2f);
        litter.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        litter.AddComponent<Outline>();
        litter.AddComponent<Litter>();
        rig.Interaction.SelectItem(rig.Interaction.trashBin);
        host.Step(120);
        if (!rig.Interaction.HasSelection)
        {
            throw new InvalidOperationException("The player does not aim at the litter.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        UIManager.Instance = null;
        host.Dispose();
    }

    [Benchmark]
    public void Frame() => host.Step();
}
