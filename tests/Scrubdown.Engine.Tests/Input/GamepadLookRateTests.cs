/*
 * Runs one second of frames at several rates with the right stick held fully over, and adds up the
 * horizontal look axis read after each step.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Input;

/// <summary>A held stick turns the view by the second, not by the frame.</summary>
public sealed class GamepadLookRateTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_second_of_full_right_stick_looks_as_far_at_any_frame_rate(int hz)
    {
        using var host = new TestHost(hz);
        host.NewScene();
        InputSystem input = host.Runtime.GetSystem<InputSystem>()!;
        GamepadSource pad = input.GetOrAddSource<GamepadSource>();
        pad.SetSticks(Vector2.Zero, new Vector2(1f, 0f));
        float turned = 0f;
        for (int i = 0; i < hz; i++)
        {
            host.Step();
            turned += input.GetAxis(InputAxis.MouseX);
        }

        // The total is 60 per second: 3 a frame at 20 Hz, 1 at 60 Hz and about 0.417 at 144 Hz.
        // One decimal of tolerance absorbs the float sum.
        Assert.Equal(60f, turned, 1);
    }
}
