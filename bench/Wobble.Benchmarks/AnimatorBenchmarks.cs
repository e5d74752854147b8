/*
 * Builds a headless scene of runners that share one animator controller and times single frames of
 * it. Setup warms the scene up, and Frame then advances that same host on each call, so animation
 * state carries over between calls. Each runner has a Steerer that fires the run trigger once at
 * its start, then keeps setting the bool that moves the controller between Run and RunLeft.
 */
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Benchmarks;

/// <summary>One headless frame of a crowd of rigged runners: state machine, run pose, cross-fades and footstep events.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private GameHost? _host;

    [Params(50, 500)]
    public int Runners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var count = Runners;
        var controller = new AnimatorControllerBuilder("Runner")
            .Float("Speed", 1f)
            .Bool("ShouldOnLeft")
            .Trigger("run")
            .State("Idle", ProceduralClips.Idle())
            .State("Run", ProceduralClips.Run(footstepMethod: "StepMark"), speedParameter: "Speed")
            .State("RunLeft", ProceduralClips.Run("RunLeft", lean: -1f, footstepMethod: "StepMark"), speedParameter: "Speed")
            .AnyStateTransition("Run", t => t.WhenTrigger("run").Fade(0.2f))
            .Transition("Run", "RunLeft", t => t.When("ShouldOnLeft").Fade(0.15f))
            .Transition("RunLeft", "Run", t => t.When("ShouldOnLeft", false).Fade(0.15f))
            .Build();
        var catalog = new SceneCatalog();
        catalog.Add("Crowd", () =>
        {
            for (var i = 0; i < count; i++)
            {
                var body = new GameObject("runner");
                HumanoidRigBuilder.Build(body.Transform);
                body.AddComponent<Animator>().Controller = controller;
                // The index staggers the runners, so with 500 of them only eight or nine change
                // lean in any one frame.
                body.AddComponent<Steerer>().Phase = i;
            }
        });
        _host = GameHost.Headless(catalog);
        _host.Start();
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host!.RunFrame(GameHost.HeadlessFrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>Starts running, then leans left and back every second, and counts footsteps.</summary>
    public sealed class Steerer : Behaviour
    {
        private Animator? _animator;
        private int _steps;

        public int Phase { get; set; }

        protected override void OnStart()
        {
            _animator = GetComponent<Animator>();
            _animator!.SetTrigger("run");
        }

        /// <summary>
        /// Integer division makes spans of 60 frames: with Phase 0, frames 0 to 59 give false and
        /// 60 to 119 true, while Phase 30 first turns true at frame 30.
        /// </summary>
        protected override void OnUpdate() => _animator!.SetBool("ShouldOnLeft", ((Time.FrameCount + Phase) / 60 % 2) == 1);

        /// <summary>
        /// The run clips are given this method's name as a string, so rename both together.
        /// </summary>
        private void StepMark(int foot) => _steps += foot + 1;
    }
}
