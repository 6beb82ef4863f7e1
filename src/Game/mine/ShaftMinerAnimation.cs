using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>The shaft miner's animator states, built in code: standing, a walking bob and a digging swing.</summary>
public static class ShaftMinerAnimation
{
    public const string Idle = "Idle";
    public const string Walking = "Walking";
    public const string Mining = "Mining";

    /// <summary>A controller that poses <paramref name="visual"/> about its rest position; one per miner, as each poses its own body.</summary>
    public static AnimatorController Create(Transform visual)
    {
        var rest = visual.localPosition;
        var controller = new AnimatorController();
        controller.AddState(Idle, 1.6f, loop: true, t =>
        {
            visual.localRotation = 0f;
            visual.localPosition = rest + new Vector2(0, -1.5f * MathF.Sin(t * MathF.Tau));
        });
        controller.AddState(Walking, 0.4f, loop: true, t =>
        {
            visual.localRotation = 0f;
            visual.localPosition = rest + new Vector2(0, -5f * MathF.Abs(MathF.Sin(t * MathF.Tau)));
        });
        controller.AddState(Mining, 0.6f, loop: true, t =>
        {
            // A quick strike and a slower lift: the body leans into each blow.
            var swing = t < 0.3f ? t / 0.3f : 1f - (t - 0.3f) / 0.7f;
            visual.localRotation = 12f * swing * MathF.Sign(visual.localScale.X);
            visual.localPosition = rest;
        });
        foreach (var state in new[] { Idle, Walking, Mining })
            controller.AddTriggerTransition(null, state, state);
        return controller;
    }
}
