using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Benchmarks;

/// <summary>
/// The real gameplay scene grown for the scaling benchmark: the house with its four sites, plus more houses in a grid
/// beside it and more copies of the driveway's content (five pieces of litter, four stains, four ragdolls) each on a
/// floor of its own, then run until everything has come to rest, with the player on the driveway holding the mop.
/// (The rooms' lamps are placed in world space by their builder, so extra houses share the first one's.)
/// </summary>
internal sealed class ScaledGamePlay : IDisposable
{
    private const float HouseSpacing = 90f;
    private const float CopySpacing = 26f;
    private const int CopiesPerRow = 10;

    private static readonly Vector3[] DrivewayLitter = { new(-1.5f, 0f, -16f), new(3.5f, 0f, -19f), new(-11f, 0f, -4f), new(-13.5f, 0f, -9.5f), new(1f, 0f, -7f) };
    private static readonly (Vector3 At, float Size, float Yaw)[] DrivewayStains = { (new(-12f, 0f, -6f), 1.2f, 20f), (new(-13.5f, 0f, -8.5f), 1f, 75f), (new(0.5f, 0f, -12f), 1.3f, 10f), (new(3f, 0f, -5f), 1f, 140f) };
    private static readonly (Vector3 At, float Yaw)[] DrivewayBodies = { (new(-11.5f, 0f, -8f), 80f), (new(-14f, 0f, -4f), 10f), (new(-1f, 0f, -10f), 200f), (new(2.5f, 0f, -3.5f), 300f) };

    private readonly List<Rigidbody> rigidbodies = new();

    public ScaledGamePlay(int contentTimes, int houses)
    {
        Host = new TestHost();
        GameSettings.Use(new GameSettings());
        GameScenes.Register(Host.Runtime);
        Host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        var extras = new GameObject("BenchmarkExtras");
        int side = (int)Math.Ceiling(Math.Sqrt(houses));
        JobFile houseJob = JobCatalog.Load(JobCatalog.FirstJobId).Job ?? throw new InvalidOperationException("The house job does not load.");
        Dictionary<string, Material> houseMaterials = JobMaterials.Own(houseJob);
        for (int h = 1; h < houses; h++)
        {
            // The house's grounds and rooms without its truck and work, which the first house already has.
            var house = new GameObject($"House{h}", extras.Transform);
            house.Transform.Position = new Vector3((h % side) * HouseSpacing, 0f, (h / side) * HouseSpacing);
            foreach (JobRoom room in houseJob.Grounds)
            {
                JobPlaceBuilder.BuildRoom(room, house.Transform, houseMaterials);
            }

            foreach (JobSite site in houseJob.Sites)
            {
                foreach (JobRoom room in site.Rooms)
                {
                    JobPlaceBuilder.BuildRoom(room, house.Transform, houseMaterials);
                }
            }
        }

        for (int c = 1; c < contentTimes; c++)
        {
            var copy = new GameObject($"Driveway{c}", extras.Transform);
            // The content builders take world positions, so each copy's are moved by the copy's own place.
            Vector3 offset = new(-60f - ((c % CopiesPerRow) * CopySpacing), 0f, (c / CopiesPerRow) * CopySpacing);
            copy.Transform.Position = offset;
            Shapes.SolidBox("Floor", copy.Transform, new Vector3(-5f, -0.25f, -11f), new Vector3(CopySpacing, 0.5f, CopySpacing), Palette.Asphalt);
            for (int i = 0; i < DrivewayLitter.Length; i++)
            {
                Props.Litter(copy.Transform, offset + DrivewayLitter[i], i);
            }

            foreach ((Vector3 at, float size, float yaw) in DrivewayStains)
            {
                Props.Stain(copy.Transform, offset + at, size, yaw);
            }

            for (int i = 0; i < DrivewayBodies.Length; i++)
            {
                Bodies.Build($"Body{c}_{i}", copy.Transform, offset + DrivewayBodies[i].At, DrivewayBodies[i].Yaw);
            }
        }

        GamePlayWorld world = GamePlayScene.Current ?? throw new InvalidOperationException("The gameplay scene was not built.");
        Host.Step(60 * 6);
        world.Player.Interaction.SelectItem(world.Player.Interaction.mop);
        Host.Step(60 * 6);
        if (world.GamePlay.currentSite is null || world.Player.Interaction.mop?.ActiveInHierarchy != true)
        {
            throw new InvalidOperationException("The gameplay scene is not in play.");
        }

        Physics = Host.Runtime.GetSystem<PhysicsSystem>()!;
        Render = Host.Runtime.GetSystem<RenderSystem>()!;
        rigidbodies.AddRange(GameObject.FindObjectsOfType<Rigidbody>());
    }

    /// <summary>Rigid bodies the solver still moves (the player's kinematic tools among them).</summary>
    public int AwakeCount
    {
        get
        {
            int awake = 0;
            for (int i = 0; i < rigidbodies.Count; i++)
            {
                awake += rigidbodies[i].IsSleeping ? 0 : 1;
            }

            return awake;
        }
    }

    public TestHost Host { get; }

    public PhysicsSystem Physics { get; }

    public RenderSystem Render { get; }

    public IReadOnlyList<Rigidbody> Rigidbodies => rigidbodies;

    /// <summary>Wakes every rigid body through the engine, as a blast through the scene would.</summary>
    public void WakeAll()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].WakeUp();
        }
    }

    public void Dispose() => Host.Dispose();
}
