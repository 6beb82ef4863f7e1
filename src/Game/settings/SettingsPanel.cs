using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Settings;

/// <summary>
/// The settings panel of the bottom bar and the pause menu: the player's switches, the sound and music volumes
/// under their switches, and the game's version at its foot. The vibration switch shows only on a computer with a
/// vibration device; its stored value stays either way.
/// </summary>
public static class SettingsPanel
{
    public const string Title = "Settings";
    private const float Width = 860f;
    private const float RowGap = 22f;
    /// <summary>Where the body's content starts below the panel's top edge, and the margin under it.</summary>
    private const float ContentTop = 150f, ContentBottom = 40f;
    private const float VersionGap = 20f, VersionHeight = 56f;

    public static ModalPanel Build(Transform canvas)
    {
        var modal = ModalPanelBuilder.Build(canvas, "SettingsPanel", Title, Palette.OperatorBlue, new Vector2(Width, 0f));
        var body = modal.Body;
        var width = Width - 80f;
        // The rows stack from the top; a hidden row takes no room, and the panel is as tall as its rows.
        var y = 0f;
        var volumes = new List<SettingsVolume>();
        void Row(string name, string title, string hint, Func<bool> read, Action<bool> write, bool shown = true)
        {
            // A volume row shows whether its switch is on, so a flip redraws them.
            var row = SettingsSwitch.Build(body, name, title, hint, y, width, read, v =>
            {
                write(v);
                foreach (var volume in volumes) volume.Refresh();
            });
            row.gameObject.SetActive(shown);
            if (shown) y += SettingsSwitch.Height + RowGap;
        }
        void Volume(string name, string title, AudioChannel channel, Func<int> read, Action<int> write, Func<bool> isChannelOn)
        {
            volumes.Add(SettingsVolume.Build(body, name, title, channel, y, width, read, write, isChannelOn));
            y += SettingsVolume.Height + RowGap;
        }

        Row("SoundSwitch", "Sound", "Clicks and panel sounds", () => PlayerSettings.IsSoundOn, v => PlayerSettings.IsSoundOn = v);
        Volume("SoundVolume", "Sound volume", AudioChannel.Effects, () => PlayerSettings.SoundVolume, v => PlayerSettings.SoundVolume = v,
            () => PlayerSettings.IsSoundOn);
        Row("MusicSwitch", "Music", "Background music", () => PlayerSettings.IsMusicOn, v => PlayerSettings.IsMusicOn = v);
        Volume("MusicVolume", "Music volume", AudioChannel.Music, () => PlayerSettings.MusicVolume, v => PlayerSettings.MusicVolume = v,
            () => PlayerSettings.IsMusicOn);
        Row("VibrationSwitch", "Vibration", "Haptic feedback", () => PlayerSettings.IsVibrationOn, v => PlayerSettings.IsVibrationOn = v,
            shown: HapticManager.HasVibrationDevice);
        Row("ReducedMotionSwitch", "Reduced motion", "No particles or counting numbers",
            () => PlayerSettings.IsReducedMotion, v => PlayerSettings.IsReducedMotion = v);

        var versionTop = y - RowGap + VersionGap;
        var version = Ui.Label(body, "Version", "Version " + GameVersion.Current, Ui.TextSmall, Palette.InkSoft);
        Ui.Place(version.rectTransform, 0, versionTop, width, VersionHeight);
        modal.PopUp.panel.gameObject.rectTransform.sizeDelta = new Vector2(Width, ContentTop + versionTop + VersionHeight + ContentBottom);
        return modal;
    }
}
