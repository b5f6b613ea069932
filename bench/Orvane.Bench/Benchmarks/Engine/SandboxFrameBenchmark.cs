using Orvane.Scenes;

namespace Orvane.Bench.Engine;

/// <summary>One headless frame of the sandbox scene: world sprites, particles, routines, a canvas of rich
/// text and widgets, and the draw list they make, with the pointer resting on a button.</summary>
public sealed class SandboxFrameBenchmark : IBenchmark
{
    public string Name => "sandbox";
    public string Description => "sandbox frame: every engine element on one screen, headless, draw list included";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        var runner = new HeadlessRunner();
        try
        {
            SandboxScene.Register();
            runner.LoadScene(SandboxScene.Name);
            runner.backend.mousePosition = new Vector2(540, 720);
            var f = FrameFigures.Of(runner, context.Pick(3000, 600), context.Pick(300, 100));
            int commands = runner.backend.lastFrame?.Count ?? 0;
            return
            [
                new(Name, $"cost per frame ({commands} draw commands)", f.Time),
                new(Name, "  bytes per frame (the scene's own label text and tween routines)", f.Bytes),
            ];
        }
        finally { GameLoop.ResetEngine(); }
    }
}
