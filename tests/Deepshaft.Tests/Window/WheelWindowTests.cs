using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Rewards.Wheel;
using Deepshaft.Game.UI;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.Window;

/// <summary>The prize wheel in a real window: its slices turn with the wheel, and a spin lands under the pointer.</summary>
[Collection(WindowCollection.Name)]
public sealed class WheelWindowTests : IDisposable
{
    private readonly WindowRun window = new("wheel");

    public void Dispose() => window.Dispose();

    // The panel (1000 × 1600) is centred: its content starts 40 + 40 in and 160 + 150 down; the wheel's centre is
    // 466 below the content's top, its radius 340.
    private const float CentreX = 540, CentreY = 160 + 150 + 466;

    private static SpinningWheelController Wheel => SpinningWheelController.instance!;

    [Theory]
    [InlineData(0f, 7)]
    [InlineData(67.5f, 1)]
    [InlineData(180f + 22.5f, 4)]
    public void The_slice_under_the_pointer_is_the_one_the_turn_of_the_wheel_brings_there(float turn, int slice)
    {
        using var image = window.Shoot("turned.png", new WindowGame(150),
            WindowRun.At(100, () =>
            {
                Wheel.EnablePanel();
                Wheel.wheelElementsParent.localRotation = turn;
            }));
        // Just right of the pointer's line, between the slice's icon and its amount.
        var pixel = image.AtCanvas(CentreX + 16, CentreY - 232);
        var colours = GameContent.Load().Wheel.colorList;
        Assert.True(Distance(pixel, colours[slice]) <= 20, $"slice {slice}'s colour under the pointer, found {pixel}");
    }

    [Fact]
    public void A_spin_turns_the_wheel_in_the_window_and_rests_it_on_the_drawn_slice()
    {
        var keep = Environment.GetEnvironmentVariable("DEEPSHAFT_WHEEL_SHOT") is { Length: > 0 } folder ? folder : null;
        Task? spin = null;
        void Start()
        {
            ResourceManager.instance!.gold.Add(1000);
            Wheel.EnablePanel();
            spin = Wheel.spinLogic.SelectedSpin(Wheel.rewards[3].reward);
        }

        // A second into the spin the wheel has left its rest.
        var (movingZ, spinning) = (0f, false);
        using (window.Shoot("moving.png", new WindowGame(160) { ShotPath = keep is null ? null : Path.Combine(keep, "wheel-moving.png") },
                   WindowRun.At(100, Start), WindowRun.At(158, () => (movingZ, spinning) = (Wheel.CurrentZ, Wheel.IsSpinning))))
        {
            Assert.NotEqual(0f, movingZ);
            Assert.True(spinning);
        }

        var (restZ, ended) = (0f, false);
        var colours = GameContent.Load().Wheel.colorList;
        using var rest = window.Shoot("rest.png", new WindowGame(520) { ShotPath = keep is null ? null : Path.Combine(keep, "wheel.png") },
            WindowRun.At(100, Start),
            WindowRun.At(440, () => RewardPopupController.instance!.BTN_Claim.onClick.Invoke()),
            WindowRun.At(515, () => (restZ, ended) = (Wheel.CurrentZ, spin!.IsCompleted && !Wheel.IsSpinning)));
        Assert.InRange(restZ, 3 * 45 + 1, 4 * 45 - 1);
        Assert.True(ended, "the batch ended once its popup was claimed");
        var pixel = rest.AtCanvas(CentreX, CentreY - 232);
        Assert.True(Distance(pixel, colours[3]) <= 20, $"slice 3's colour under the pointer, found {pixel}");
    }
}
