using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;

namespace Deepshaft.Game.Services;

/// <summary>
/// The music of the whole run: the mine's theme (<see cref="AmbianceTheme"/>), streamed on the music
/// channel, made with the start scene and kept across scene loads. It fades in at the start, fades out
/// while the application is paused or has lost the focus and while an advert is on screen, and back in
/// afterwards; the Music switch fades it through its channel. All fades run on real time, so they go on
/// while the game is paused. The player's music volume is the channel's volume, which the source multiplies
/// into whatever level the fades give it, so a fade keeps its shape at any volume.
/// </summary>
public sealed class AmbianceMusicController : PersistentSingleton<AmbianceMusicController>
{
    /// <summary>The level of the music when nothing holds it down, 0..1.</summary>
    public float volume = 1f;
    public float fadeInSeconds = 2f;
    public float fadeOutSeconds = 0.8f;
    /// <summary>Seconds the music takes to follow the Music switch.</summary>
    public float switchFadeSeconds = 0.6f;
    /// <summary>What plays; the theme unless set before the controller wakes.</summary>
    public IAudioGenerator? music;
    public AudioSource source = null!;

    private IAdService? adverts;
    private bool paused;
    private bool unfocused;
    private bool advertShowing;
    /// <summary>0..1: how far the fade has come up; starts silent, so the music fades in.</summary>
    private float fade;

    /// <summary>Whether something holds the music down: a pause, the lost focus or an advert.</summary>
    public bool IsHeldDown => paused || unfocused || advertShowing;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        music ??= AmbianceTheme.CreatePlayer();
        source = gameObject.AddComponent<AudioSource>(s =>
        {
            s.channel = AudioChannel.Music;
            s.channelFade = switchFadeSeconds;
            s.generator = music;
            s.playOnAwake = false;
            s.volume = 0f;
        });
    }

    protected override void Start()
    {
        if (IsDuplicate) return;
        if (AdsManager.TryGet(out var ads) && ads.service is { } service)
        {
            adverts = service;
            service.RewardedVideoOpened += OnAdvertOpened;
            service.InterstitialOpened += OnAdvertOpened;
            service.RewardedVideoClosed += OnAdvertClosed;
            service.InterstitialClosed += OnAdvertClosed;
        }
        source.Play();
    }

    protected override void OnDestroy()
    {
        if (adverts is null) return;
        adverts.RewardedVideoOpened -= OnAdvertOpened;
        adverts.InterstitialOpened -= OnAdvertOpened;
        adverts.RewardedVideoClosed -= OnAdvertClosed;
        adverts.InterstitialClosed -= OnAdvertClosed;
        adverts = null;
    }

    protected override void Update()
    {
        if (IsDuplicate) return;
        var target = IsHeldDown ? 0f : 1f;
        if (fade == target && source.volume == Heard(fade)) return;
        var seconds = target > fade ? fadeInSeconds : fadeOutSeconds;
        var step = seconds > 0f ? Time.unscaledDeltaTime / seconds : 1f;
        fade = target > fade ? Math.Min(target, fade + step) : Math.Max(target, fade - step);
        source.volume = Heard(fade);
    }

    protected override void OnApplicationPause(bool pause) => paused = pause;

    protected override void OnApplicationFocus(bool focused) => unfocused = !focused;

    /// <summary>An even fade in loudness: the gain follows the square of the fade's progress.</summary>
    private float Heard(float progress) => volume * progress * progress;

    private void OnAdvertOpened() => advertShowing = true;

    private void OnAdvertClosed() => advertShowing = false;
}
