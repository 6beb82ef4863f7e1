using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Game.UI;

/// <summary>
/// Plays the game's sound effects on one source of the effects channel, for the whole run. A clip asked
/// for again sooner than its gap after the last time is skipped, so a burst of the same event (money
/// arriving from several workers at once, the wheel's pegs) makes one sound rather than a din. Every
/// button press clicks, unless the press made a sound of its own in the same frame (a panel opening, a
/// purchase), so no press sounds twice.
/// </summary>
public sealed class SoundEffects : PersistentSingleton<SoundEffects>
{
    /// <summary>The least time between two plays of one clip, in seconds of real time, unless the caller says more.</summary>
    public const float DefaultGap = 0.05f;
    /// <summary>Money arrives at the warehouse as often as its workers unload: at most about two chimes a second.</summary>
    public const float EarnGap = 0.45f;

    public AudioSource source = null!;

    private readonly Dictionary<AudioClip, double> lastPlayed = new(ReferenceEqualityComparer.Instance);
    private bool pressPending;
    private int shotsAtPress;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        source = gameObject.AddComponent<AudioSource>(s => s.playOnAwake = false);
        Button.Clicked += OnButtonClicked;
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate) Button.Clicked -= OnButtonClicked;
    }

    /// <summary>Plays <paramref name="clip"/> through the running player, unless it played less than <paramref name="gap"/> seconds ago; nothing without a player.</summary>
    public static void Play(AudioClip clip, float gap = DefaultGap)
    {
        if (TryGet(out var player)) player.PlayClip(clip, gap);
    }

    /// <returns>whether the clip was played (the gap had passed).</returns>
    public bool PlayClip(AudioClip clip, float gap = DefaultGap)
    {
        var now = Time.realtimeSinceStartup;
        if (lastPlayed.TryGetValue(clip, out var last) && now - last < gap) return false;
        lastPlayed[clip] = now;
        source.PlayOneShot(clip);
        return true;
    }

    // The press is heard at the end of its frame, once its listeners have had their say.
    protected override void LateUpdate()
    {
        if (!pressPending) return;
        pressPending = false;
        if (AudioSource.OneShotsPlayed == shotsAtPress) PlayClip(GameSounds.Click);
    }

    private void OnButtonClicked(Button button)
    {
        if (pressPending) return;
        pressPending = true;
        shotsAtPress = AudioSource.OneShotsPlayed;
    }
}
