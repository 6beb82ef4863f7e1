using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The workers' animator states, built in code: standing with a slow breath, a two-step walking bob,
/// and for shaft miners a pickaxe swing. Every pose is set from the state's time alone, so playing
/// them allocates nothing.
/// </summary>
public static class ShaftMinerAnimation
{
    public const string Idle = "Idle";
    public const string Walking = "Walking";
    public const string Mining = "Mining";

    /// <summary>Seconds of one walking step pair and of one swing.</summary>
    public const float StepPair = 0.5f;
    public const float Swing = 0.7f;

    /// <summary>Where in a swing the pickaxe hits the face.</summary>
    public const float StrikeAt = 0.62f;

    /// <summary>
    /// A controller that poses <paramref name="visual"/> (and the <paramref name="tool"/> it holds) about
    /// their rest poses; one per worker, as each poses its own body. <paramref name="onStrike"/> is called
    /// once per swing, as the pickaxe hits.
    /// </summary>
    public static AnimatorController Create(Transform visual, Transform? tool = null, Action? onStrike = null)
    {
        var rest = visual.localPosition;
        var toolRest = tool?.localRotation ?? 0f;
        var struck = false;
        var controller = new AnimatorController();
        controller.AddState(Idle, 1.6f, loop: true, t =>
        {
            visual.localRotation = 0f;
            visual.localPosition = rest + new Vector2(0, -1.5f * MathF.Sin(t * MathF.Tau));
            if (tool is not null) tool.localRotation = toolRest * Facing(visual);
        });
        controller.AddState(Walking, StepPair, loop: true, t =>
        {
            // Two poses, held for a step each: up and leaning into the walk, then down and upright.
            var up = t < 0.5f;
            visual.localRotation = (up ? 4f : -1f) * Facing(visual);
            visual.localPosition = rest + new Vector2(0, up ? -6f : 0f);
            if (tool is not null) tool.localRotation = (toolRest + (up ? -6f : 4f)) * Facing(visual);
        });
        controller.AddState(Mining, Swing, loop: true, t =>
        {
            var angle = SwingAngle(t);
            visual.localRotation = angle * 0.12f * Facing(visual);
            visual.localPosition = rest;
            if (tool is not null) tool.localRotation = (toolRest + angle) * Facing(visual);
            if (t < StrikeAt) struck = false;
            else if (!struck)
            {
                struck = true;
                onStrike?.Invoke();
            }
        });
        foreach (var state in new[] { Idle, Walking, Mining })
            controller.AddTriggerTransition(null, state, state);
        return controller;
    }

    /// <summary>
    /// The pickaxe's turn from its rest, in degrees clockwise for a worker facing right, at
    /// <paramref name="t"/> (0..1) of a swing: a slow lift behind the head, a fast blow, a settle back.
    /// </summary>
    public static float SwingAngle(float t)
    {
        const float lift = -60f, blow = 55f, liftEnd = 0.45f;
        if (t < liftEnd) return lift * EaseOut(t / liftEnd);
        if (t < StrikeAt) return lift + (blow - lift) * ((t - liftEnd) / (StrikeAt - liftEnd));
        return blow * (1f - EaseOut((t - StrikeAt) / (1f - StrikeAt)));
    }

    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x);

    private static float Facing(Transform visual) => visual.localScale.X < 0f ? -1f : 1f;
}
