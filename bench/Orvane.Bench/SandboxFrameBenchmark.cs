using Orvane.Scenes;

namespace Orvane.Bench;

/// <summary>One headless frame of the sandbox scene: world sprites, particles, routines, a canvas of rich
/// text and widgets, and the draw list they make.</summary>
public sealed class SandboxFrameBenchmark : Benchmark
{
    public override string Name => "sandbox frame";
    public override string Step => "one headless frame of the sandbox scene (world, particles, UI, draw list)";

    HeadlessRunner? runner;

    public override void Setup()
    {
        Debug.writeFiles = false;
        runner = new HeadlessRunner();
        SandboxScene.Register();
        runner.LoadScene(SandboxScene.Name);
        runner.backend.mousePosition = new Vector2(540, 720); // resting over the button
        runner.Step(120);
    }

    public override void RunStep() => runner!.Step();

    public override void Teardown() { GameLoop.ResetEngine(); Debug.writeFiles = true; }
}
