/*
 * Builds a scene with a camera and many moving behaviours, checks that the expected number of
 * routines is running, and lets FrameFigures measure headless frames. The two rows require a
 * median under 0.2 ms and no allocation in any measured frame. The engine's state is shared, so it
 * is reset at the end even when the check or a frame throws; otherwise these objects would still
 * be there for the next benchmark.
 */
using System.Collections;

namespace Orvane.Bench.Engine;

/// <summary>One headless frame of the whole loop with 2,000 live behaviours, 200 of them running a routine
/// (half waiting a frame, half a cached WaitForSeconds).</summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    public const int Behaviours = 2000, Routines = 200;

    public string Name => "engine";
    public string Description => $"engine frame: one headless frame with {Behaviours} behaviours and {Routines} running routines";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        var runner = new HeadlessRunner();
        try
        {
            World.Build(() =>
            {
                new GameObject("Camera").AddComponent<Camera>();
                // Indexes 0 to 199 get a routine, even ones waiting a frame and odd ones a pause,
                // which makes 100 of each. The remaining 1800 only run Update.
                for (int i = 0; i < Behaviours; i++)
                    new GameObject("Mover " + i).AddComponent<Mover>().routine =
                        i >= Routines ? Mover.RoutineKind.None : i % 2 == 0 ? Mover.RoutineKind.NextFrame : Mover.RoutineKind.Seconds;
                return 0;
            });
            // Guards the meaning of the figures: with routines missing, the frame would look
            // cheaper than the one described.
            if (World.RoutineCount != Routines) throw new BenchFailure($"{World.RoutineCount} routines running, not {Routines}");
            var f = FrameFigures.Of(runner, context.Pick(3000, 600), context.Pick(300, 100));
            return
            [
                new(Name, $"cost per frame ({Behaviours} behaviours, {Routines} routines)", f.Time, "median < 0.2 ms", f.medianMs < 0.2),
                new(Name, "bytes allocated per steady-state frame", f.Bytes, "0 B", f.maxBytes == 0),
            ];
        }
        finally { GameLoop.ResetEngine(); }
    }

    /// <summary>A little work each frame, as a game object does; some also keep a routine going.</summary>
    sealed class Mover : MonoBehaviour
    {
        public enum RoutineKind { None, NextFrame, Seconds }
        public RoutineKind routine;
        /// <summary>
        /// One shared instance serves every pause. Creating a new one at each yield would allocate
        /// during the measured frames and break the 0 B target.
        /// </summary>
        static readonly WaitForSeconds Pause = new(0.05f);
        float phase;

        /// <summary>
        /// Reads the kind that the builder assigns after AddComponent returns, so Awake has to run
        /// later than that assignment. Run too early, it would see None, start nothing and trip the
        /// routine count check.
        /// </summary>
        protected override void Awake()
        {
            if (routine == RoutineKind.NextFrame) StartCoroutine(EveryFrame());
            else if (routine == RoutineKind.Seconds) StartCoroutine(EveryPause());
        }

        protected override void Update()
        {
            phase += Time.deltaTime;
            // The position is a copied value, so changing x has no effect on the object until it
            // is assigned back.
            var p = transform.localPosition;
            p.x = MathF.Sin(phase);
            transform.localPosition = p;
        }

        /// <summary>
        /// The iterator object is created once, when the routine starts. Looping inside it and
        /// yielding null adds no allocation per frame.
        /// </summary>
        IEnumerator EveryFrame() { while (true) { phase += 0.001f; yield return null; } }
        IEnumerator EveryPause() { while (true) { phase -= 0.001f; yield return Pause; } }
    }
}
