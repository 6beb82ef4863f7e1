using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Settings;

/// <summary>The settings panel of the bottom bar: the player's four switches and the game's version at its foot.</summary>
public static class SettingsPanel
{
    public const string Title = "Settings";
    private const float Width = 860f;
    private const float Height = 830f;
    private const float RowStep = 146f;

    public static ModalPanel Build(Transform canvas)
    {
        var modal = ModalPanelBuilder.Build(canvas, "SettingsPanel", Title, Palette.OperatorBlue, new Vector2(Width, Height));
        var body = modal.Body;
        var width = Width - 80f;
        SettingsSwitch.Build(body, "SoundSwitch", "Sound", "Clicks and panel sounds", 0 * RowStep, width,
            () => PlayerSettings.IsSoundOn, v => PlayerSettings.IsSoundOn = v);
        SettingsSwitch.Build(body, "MusicSwitch", "Music", "Background music", 1 * RowStep, width,
            () => PlayerSettings.IsMusicOn, v => PlayerSettings.IsMusicOn = v);
        SettingsSwitch.Build(body, "VibrationSwitch", "Vibration", "Haptic feedback", 2 * RowStep, width,
            () => PlayerSettings.IsVibrationOn, v => PlayerSettings.IsVibrationOn = v);
        SettingsSwitch.Build(body, "ReducedMotionSwitch", "Reduced motion", "No particles or counting numbers", 3 * RowStep, width,
            () => PlayerSettings.IsReducedMotion, v => PlayerSettings.IsReducedMotion = v);

        var version = Ui.Label(body, "Version", "Version " + GameVersion.Current, Ui.TextSmall, Palette.InkSoft);
        Ui.Place(version.rectTransform, 0, 3 * RowStep + 124 + 20, width, 56);
        return modal;
    }
}
