using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>Build index 2: one mine — the camera, the mine's picture and the HUD.</summary>
public static class GameplayScene
{
    public static void Build(GameHost host)
    {
        var cameraObject = new GameObject("MainCamera");
        var cam = cameraObject.AddComponent<Camera>(c => c.backgroundColor = Palette.Rock);

        var mine = new GameObject("Mine");
        var backdrop = mine.AddComponent<MineBackdrop>(b =>
        {
            b.continentIndex = 0;
            b.shaftSlots = 6;
        });
        cameraObject.AddComponent<MineCameraController>(c =>
        {
            c.cam = cam;
            c.mineHeight = backdrop.Height;
        });

        Hud.Build(host);
    }
}
