/*
 * Declares the jelly's parameters, states and transitions in one builder chain, which Build runs
 * with or without a footstep method name. Triggers and the Flying flag can interrupt any state,
 * while leaning and crawling are entered from Run alone. Parameters and states are tied together
 * by plain strings, so a renamed one must change everywhere it is used, including in the code that
 * sets it.
 */
using Wobble.Engine.Animation;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Content.Characters;

/// <summary>The jelly's animation state machine: idle until told to run, then run poses, a fast finale run, flying on jumps and a dance at the chest.</summary>
public static class JellyCharacterAnimations
{
    /// <summary>The machine; with <paramref name="footsteps"/> every run clip calls <see cref="FeetEffect.StepMark"/> as each foot lands.</summary>
    public static AnimatorController Build(bool footsteps = false) => Machine(footsteps ? nameof(FeetEffect.StepMark) : null);

    /// <summary>
    /// Run is the hub: going from RunLeft to RunRight passes through it, and Fly lands in it even
    /// when the jump began in RunFast or Crawl. Idle, RunFast and Dance have no exit of their own
    /// and are left only by an any-state transition. The Speed parameter drives the running and
    /// crawling states, and the same five clips take the footstep method; with null they get none.
    /// Case matters in reading this: "run" is the trigger, "Run" the state.
    /// </summary>
    private static AnimatorController Machine(string? steps) => new AnimatorControllerBuilder("Jelly")
        .Float("Speed", 1f)
        .Bool("shouldOnStand")
        .Bool("ShouldOnLeft")
        .Bool("ShouldOnRight")
        .Bool("ShouldOnCrawl")
        .Bool("Flying")
        .Trigger("run")
        .Trigger("idle")
        .Trigger("RunFast")
        .Trigger("Dance")
        .State("Idle", ProceduralClips.Idle())
        .State("Run", ProceduralClips.Run(footstepMethod: steps), speedParameter: "Speed")
        .State("RunLeft", ProceduralClips.Run("RunLeft", lean: -1f, footstepMethod: steps), speedParameter: "Speed")
        .State("RunRight", ProceduralClips.Run("RunRight", lean: 1f, footstepMethod: steps), speedParameter: "Speed")
        .State("Crawl", ProceduralClips.Crawl(footstepMethod: steps), speedParameter: "Speed")
        .State("RunFast", ProceduralClips.Run("RunFast", length: 0.42f, footstepMethod: steps), speedParameter: "Speed")
        .State("Fly", ProceduralClips.Jump())
        .State("Dance", ProceduralClips.Dance())
        .AnyStateTransition("Run", t => t.WhenTrigger("run").Fade(0.15f))
        .AnyStateTransition("Idle", t => t.WhenTrigger("idle").Fade(0.25f))
        .AnyStateTransition("RunFast", t => t.WhenTrigger("RunFast").Fade(0.2f))
        .AnyStateTransition("Dance", t => t.WhenTrigger("Dance").Fade(0.2f))
        .AnyStateTransition("Fly", t => t.When("Flying").Fade(0.12f))
        .Transition("Fly", "Run", t => t.When("Flying", false).Fade(0.15f))
        .Transition("Run", "RunLeft", t => t.When("ShouldOnLeft").Fade(0.15f))
        .Transition("RunLeft", "Run", t => t.When("ShouldOnLeft", false).Fade(0.15f))
        .Transition("Run", "RunRight", t => t.When("ShouldOnRight").Fade(0.15f))
        .Transition("RunRight", "Run", t => t.When("ShouldOnRight", false).Fade(0.15f))
        .Transition("Run", "Crawl", t => t.When("ShouldOnCrawl").Fade(0.2f))
        .Transition("Crawl", "Run", t => t.When("ShouldOnCrawl", false).Fade(0.2f))
        .Build();
}
