/*
 * Runs an emitter in a headless host and checks its live particle count and the path its particles
 * take, for steady emission and for one burst.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Rendering;

public sealed class ParticleSystemTests
{
    [Fact]
    public void Rate_emits_about_that_many_per_second_and_particles_die_after_their_lifetime()
    {
        using var host = new TestHost();
        host.NewScene();
        ParticleSystem p = host.Create<ParticleSystem>("Steam");
        p.EmissionRate = 30f;
        p.StartLifetime = 0.5f;

        host.StepSecondsOf(1.0);
        // Emission times lifetime gives the steady count: 30 per second × 0.5 s = 15 alive, with
        // the range leaving room for frame rounding.
        Assert.InRange(p.ParticleCount, 13, 16);

        p.Stop();
        // 0.55 s is just over the 0.5 s lifetime, so even the last particle emitted before Stop
        // has expired.
        host.StepSecondsOf(0.55);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Burst_is_capped_by_the_pool_and_particles_fly_along_the_forward_cone()
    {
        using var host = new TestHost();
        host.NewScene();
        ParticleSystem p = host.Create<ParticleSystem>("Spray");
        p.PlayOnAwake = false;
        p.Stop();
        p.MaxParticles = 40;
        p.ConeAngle = 10f;
        p.StartSpeed = 2f;
        p.StartLifetime = 5f;
        p.Transform.Position = new Vector3(1f, 2f, 3f);
        // A yaw of 90 degrees turns the forward direction onto +X, which is why the cone is
        // measured against UnitX below.
        p.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        p.Burst(100);
        host.Step(30);

        Assert.Equal(40, p.ParticleCount);
        foreach (Particle particle in p.Particles)
        {
            Vector3 travelled = particle.Position - new Vector3(1f, 2f, 3f);
            // Half a degree is added to the 10 degree cone to absorb rounding.
            Assert.True(Vector3.Dot(Vector3.Normalize(travelled), Vector3.UnitX) > MathF.Cos(10.5f * MathUtil.Deg2Rad));
            Assert.True(particle.Color.A < p.StartColor.A);
        }
    }
}
