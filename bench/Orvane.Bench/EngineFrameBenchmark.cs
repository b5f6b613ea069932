/*
 * Measures the cost of one engine frame over a fixed crowd of moving objects. Setup builds the
 * world and steps it twice, RunStep advances it by a single frame, and Teardown resets the engine
 * and turns file writing back on. RunStep needs the runner that Setup creates, so Setup must come
 * first.
 */
using System.Collections;

namespace Orvane.Bench;

/// <summary>One headless frame of the whole loop with 2,000 live behaviours, 200 of them running a routine.</summary>
public sealed class EngineFrameBenchmark : Benchmark
{
    public const int Behaviours = 2000, Routines = 200;

    public override string Name => "engine frame";
    public override string Step => $"one headless frame, {Behaviours} behaviours, {Routines} routines";

    HeadlessRunner? runner;

    public override void Setup()
    {
        Debug.writeFiles = false;
        runner = new HeadlessRunner();
        World.Build(() =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            for (int i = 0; i < Behaviours; i++)
            {
                var go = new GameObject("Mover " + i);
                var m = go.AddComponent<Mover>();
                // The first 200 movers alternate between the two routine kinds, 100 of each. The
                // kind is set after AddComponent returns, which works because Start reads it
                // later.
                m.routine = i < Routines ? (i % 2 == 0 ? Mover.RoutineKind.NextFrame : Mover.RoutineKind.Seconds) : Mover.RoutineKind.None;
            }
            return 0;
        });
        // These frames let the movers start and begin their routines outside RunStep.
        runner.Step(2);
    }

    public override void RunStep() => runner!.Step();

    public override void Teardown() { GameLoop.ResetEngine(); Debug.writeFiles = true; }

    /// <summary>A little work each frame, as a game object does; some also keep a routine going.</summary>
    sealed class Mover : MonoBehaviour
    {
        public enum RoutineKind { None, NextFrame, Seconds }
        public RoutineKind routine;
        /// <summary>
        /// One shared wait object serves all the movers, so a pause does not allocate a new one
        /// each time round.
        /// </summary>
        static readonly WaitForSeconds Pause = new(0.05f);
        float phase;
        public int ticks;

        protected override void Start()
        {
            if (routine == RoutineKind.NextFrame) StartCoroutine(EveryFrame());
            else if (routine == RoutineKind.Seconds) StartCoroutine(EveryPause());
        }

        protected override void Update()
        {
            phase += Time.deltaTime;
            var p = transform.localPosition;
            p.x = MathF.Sin(phase);
            transform.localPosition = p;
        }

        /// <summary>
        /// The loop has no end of its own, so the routine stays alive until the engine is reset.
        /// </summary>
        IEnumerator EveryFrame() { while (true) { ticks++; yield return null; } }
        IEnumerator EveryPause() { while (true) { ticks++; yield return Pause; } }
    }
}
