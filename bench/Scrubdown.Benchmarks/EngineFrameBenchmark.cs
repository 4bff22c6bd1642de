/*
 * Builds a scene with fixed counts in Setup, checks that it is running, then times single frames
 * that the benchmarks step by hand through RunFrame. The private classes at the end supply the
 * load: Drifter in Update, Pulser in a coroutine, ValueSink as the target of the float tweens.
 * Successive calls advance the same host, each carrying on from the state the last one left, so
 * the load must not run out; endless tweens, drifters that turn back and coroutines without an
 * exit see to that. FrameWithUI also needs the UI system and draw list that Setup prepares.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Benchmarks;

/// <summary>
/// One engine frame of a busy scene: 500 components doing a little vector maths in Update, 50 looping tweens
/// (fills, fades, rotations, values) and 30 sequences waiting a frame or a cached game-time wait. A warm frame
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    /// <summary>
    /// Shared by Setup and FrameWithUI; 128 slots leave room above the 46 items Setup expects.
    /// </summary>
    private readonly List<UIDrawItem> drawList = new(128);
    private TestHost host = null!;
    private UISystem ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        host.NewScene("Bench");
        Canvas canvas = UIFactory.CreateCanvas();
        for (int i = 0; i < 500; i++)
        {
            host.Create<Drifter>($"Drifter{i}").Seed = i;
        }

        // The remainder splits the 50 tweens into 13 fills, 13 fades, 12 rotations and 12 floats;
        // i = 6 gives 6 % 4 = 2, a spinner. Each is set to loop with -1, so that Setup still finds
        // all 50 active after its warm-up.
        for (int i = 0; i < 50; i++)
        {
            switch (i % 4)
            {
                case 0:
                    Image bar = UIFactory.CreateImage(canvas.Transform, $"Bar{i}", Vector2.Zero, new Vector2(i * 10f, 0f), new Vector2(8f, 8f));
                    bar.Type = ImageType.Filled;
                    Tweens.Fill(bar, 0f, 0.75f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    Image icon = UIFactory.CreateImage(canvas.Transform, $"Icon{i}", Vector2.One, Vector2.Zero, new Vector2(8f, 8f));
                    Tweens.Fade(icon, 0.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
                    break;
                case 2:
                    Transform spinner = host.CreateObject($"Spinner{i}").Transform;
                    Tweens.LocalRotate(spinner, new Vector3(0f, 180f, 0f), 1f).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
                    break;
                default:
                    var sink = new ValueSink();
                    Tweens.Float(0f, 1f, 0.3f, sink.Set).SetLoops(-1, LoopType.Yoyo).SetUnscaled(true);
                    break;
            }
        }

        for (int i = 0; i < 10; i++)
        {
            UIFactory.CreateButton(canvas.Transform, $"Button{i}", $"<b>Go</b> <color=#FFCC00>{i}</color>", anchoredPosition: new Vector2(0f, i * 100f));
        }

        // Even numbers wait on the shared Beat and odd ones yield null, 15 of each.
        for (int i = 0; i < 30; i++)
        {
            host.Create<Pulser>($"Pulser{i}").UseTimedWait = i % 2 == 0;
        }

        // At 1/60 s a frame this is ten seconds of game time, well past the longest tween leg (1
        // s) and the timed wait (0.25 s), so work done only on first use stays out of the
        // measurement.
        for (int i = 0; i < 600; i++)
        {
            host.Runtime.RunFrame(1.0 / 60.0);
        }

        ui = UISystem.Current;
        ui.CollectDrawList(drawList);
        // The 46 items are the 13 bars and 13 icons, which leaves 20 for the ten buttons, two
        // each. Change these numbers together with the loops above, or Setup throws.
        if (host.Runtime.RunningSequenceCount != 30 || TweenSystem.Current.ActiveCount != 50 || drawList.Count != 46)
        {
            throw new InvalidOperationException("The benchmark scene is not running as built.");
        }
    }

    [Benchmark]
    public void Frame() => host.Runtime.RunFrame(1.0 / 60.0);

    /// <summary>A frame as the desktop host runs it: the frame, a mouse move over the UI and the UI draw list.</summary>
    [Benchmark]
    public void FrameWithUI()
    {
        host.Runtime.RunFrame(1.0 / 60.0);
        // The remainder moves y from 540 up to 739 and back to 540, so the pointer position
        // differs from one frame to the next.
        ui.PointerMove(0, new Vector2(960f, 540f + (host.Runtime.Clock.FrameCount % 200)));
        ui.CollectDrawList(drawList);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private sealed class ValueSink
    {
        public float Value { get; private set; }

        public void Set(float value) => Value = value;
    }

    private sealed class Drifter : Component
    {
        private Vector3 velocity;

        public int Seed { get; set; }

        /// <summary>
        /// Seed has to be set before Start runs; 8 gives (1, 1, 2) * 0.1 = (0.1, 0.1, 0.2). The
        /// fixed y of 1 keeps the velocity from being zero, which Normalize in Update depends on.
        /// </summary>
        protected internal override void Start() => velocity = new Vector3(Seed % 7, 1f, Seed % 3) * 0.1f;

        protected internal override void Update()
        {
            Vector3 position = Transform.LocalPosition + (velocity * Time.DeltaTime);
            if (position.LengthSquared() > 100f)
            {
                // Past 10 units from the local origin (squared, 100) the direction flips and the
                // speed stays the same. The position just computed is still stored, so the way
                // back starts on the next frame.
                velocity = -Vector3.Normalize(velocity) * velocity.Length();
            }

            Transform.LocalPosition = position;
        }
    }

    private sealed class Pulser : Component
    {
        /// <summary>
        /// One instance serves all pulsers, so a timed yield creates no new wait object.
        /// </summary>
        private static readonly WaitForSeconds Beat = new(0.25f);

        public bool UseTimedWait { get; set; }

        public int Beats { get; private set; }

        protected internal override void Start() => StartCoroutine(Pulse());

        private IEnumerator Pulse()
        {
            while (true)
            {
                Beats++;
                yield return UseTimedWait ? Beat : null;
            }
        }
    }
}
