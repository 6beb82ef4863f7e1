using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>The HUD button that opens the wheel (the wheel's controller finds it); its red dot shows while the free spin is ready.</summary>
public sealed class SpinningWheelEnableButton : Component
{
    public Button button = null!;
    public GameObject readyMark = null!;

    public void SetReady(bool ready)
    {
        if (readyMark.activeSelf != ready) readyMark.SetActive(ready);
    }

    /// <summary>Makes <paramref name="hudButton"/> the wheel's button and gives it its dot.</summary>
    public static SpinningWheelEnableButton Attach(Button hudButton)
    {
        var dot = Ui.Panel(hudButton.transform, "ReadyMark", Palette.Danger);
        dot.shape = Image.Shape.Circle;
        Ui.Place(dot.rectTransform, hudButton.rectTransform.sizeDelta.X - 30, -2, 32, 32);
        dot.gameObject.SetActive(false);
        return hudButton.gameObject.AddComponent<SpinningWheelEnableButton>(b =>
        {
            b.button = hudButton;
            b.readyMark = dot.gameObject;
        });
    }
}
