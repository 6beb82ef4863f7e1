using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Scenes;

/// <summary>Keeps the loading screen alive while it shows: the bar fills and the emblem pulses, on real time.</summary>
public sealed class LoadingBarMotion : Component
{
    public Image bar = null!;
    public Image emblem = null!;
    private float phase;

    protected override void OnEnable()
    {
        phase = 0f;
        emblem.sprite ??= SpriteRecipes.Emblem();
    }

    protected override void Update()
    {
        phase += Time.unscaledDeltaTime;
        bar.fillAmount = 1f - MathF.Exp(-phase * 1.6f);
        var pulse = 1f + MathF.Sin(phase * 3f) * 0.04f;
        emblem.transform.localScale = new System.Numerics.Vector2(pulse, pulse);
    }
}
