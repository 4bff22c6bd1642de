/*
 * Checks how the render system's registries and renderer state follow changes to scene objects.
 * The registry tests create components in a fresh host scene, switch them or their objects on and
 * off, and read the spans the system exposes. The others check world bounds, outline switching and
 * material copies, the last without a host.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Rendering;

public sealed class RenderSystemTests
{
    [Fact]
    public void Registry_holds_exactly_the_enabled_renderers_of_active_objects()
    {
        using var host = new TestHost();
        host.NewScene();
        RenderSystem world = host.Runtime.GetSystem<RenderSystem>()!;
        MeshRenderer a = host.Create<MeshRenderer>("A");
        MeshRenderer b = host.Create<MeshRenderer>("B");
        MeshRenderer c = host.Create<MeshRenderer>("C");
        var parent = host.CreateObject("Parent");
        MeshRenderer child = host.Create<MeshRenderer>("Child", parent.Transform);

        // Three ways out of the registry are covered at once: a is disabled, b's object is
        // destroyed and child is inactive through its parent. Only c is left.
        a.Enabled = false;
        parent.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        host.Step();

        Assert.Equal([c], world.Renderers.ToArray());
        parent.SetActive(true);
        a.Enabled = true;
        // No step runs after the reactivation, so the registry must already hold a, c and child
        // when it is read.
        Assert.Equal(3, world.Renderers.Length);
        Assert.Contains(child, world.Renderers.ToArray());
        Assert.Contains(a, world.Renderers.ToArray());
    }

    [Fact]
    public void Lights_highlighters_and_particle_systems_are_tracked_while_enabled()
    {
        using var host = new TestHost();
        host.NewScene();
        RenderSystem world = host.Runtime.GetSystem<RenderSystem>()!;
        Light light = host.Create<Light>("Lamp");
        Highlighter glow = host.Create<Highlighter>("Glow");
        ParticleSystem steam = host.Create<ParticleSystem>("Steam");

        Assert.Equal(1, world.Lights.Length);
        Assert.Equal(1, world.Highlighters.Length);
        Assert.Equal(1, world.ParticleSystems.Length);
        // One component is disabled directly and the other through its object; both must leave at
        // once, while the untouched particle system stays.
        glow.Enabled = false;
        light.GameObject.SetActive(false);
        Assert.Equal(0, world.Highlighters.Length);
        Assert.Equal(0, world.Lights.Length);
        Assert.Same(steam, world.ParticleSystems[0]);
    }

    [Fact]
    public void World_bounds_follow_the_transform_and_the_mesh()
    {
        using var host = new TestHost();
        host.NewScene();
        MeshRenderer r = host.Create<MeshRenderer>("Crate");
        r.Mesh = Mesh.Get(PrimitiveType.Box);
        // Extents are half sizes, so the box primitive measures 1 on each side.
        Assert.Equal(new Vector3(0.5f), r.WorldBounds.Extents);

        r.Transform.Position = new Vector3(3f, 0f, 0f);
        r.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.Equal(new Vector3(3f, 0f, 0f), r.WorldBounds.Center);
        // Only X is scaled, so its half size goes from 0.5 to 1 while Y and Z stay at 0.5.
        Assert.Equal(new Vector3(1f, 0.5f, 0.5f), r.WorldBounds.Extents);

        r.Mesh = Mesh.Get(PrimitiveType.Cylinder);
        // The cylinder is 2 high, giving a Y extent of 1, and its 0.5 radius is doubled on X by
        // the scale still in place. Swapping the mesh must therefore refresh bounds that were
        // already read.
        Assert.Equal(new Vector3(1f, 1f, 0.5f), r.WorldBounds.Extents);
    }

    [Fact]
    public void Outline_switches_the_renderers_of_its_object_and_children()
    {
        using var host = new TestHost();
        host.NewScene();
        var crate = host.CreateObject("Crate");
        MeshRenderer body = crate.AddComponent<MeshRenderer>();
        MeshRenderer lid = host.Create<MeshRenderer>("Lid", crate.Transform);
        MeshRenderer elsewhere = host.Create<MeshRenderer>("Other");

        // The outline is added after the renderers exist and takes effect without a step. It
        // reaches the object's own renderer and the child's, but not an unrelated object's.
        Outline outline = crate.AddComponent<Outline>();
        Assert.True(body.OutlineEnabled && lid.OutlineEnabled);
        Assert.False(elsewhere.OutlineEnabled);
        outline.Enabled = false;
        Assert.False(body.OutlineEnabled || lid.OutlineEnabled);
    }

    [Fact]
    public void Emission_keyword_drives_the_emission_switch_and_copies_are_independent()
    {
        var shared = new Material("Stain") { Color = new Color(1f, 0f, 0f, 0.8f), RenderMode = RenderMode.Transparent };
        shared.EnableKeyword(Material.EmissionKeyword);
        // The copy takes over the render mode, but later changes to its colour and keyword must
        // not reach the shared material. It also gets an Id of its own.
        var copy = new Material(shared);
        copy.Color = copy.Color.WithAlpha(0.2f);
        copy.DisableKeyword(Material.EmissionKeyword);

        Assert.True(shared.EmissionEnabled);
        Assert.True(shared.IsKeywordEnabled("_EMISSION"));
        Assert.False(copy.EmissionEnabled);
        Assert.Equal(0.8f, shared.Color.A);
        Assert.True(copy.IsTransparent);
        Assert.NotEqual(shared.Id, copy.Id);
    }
}
