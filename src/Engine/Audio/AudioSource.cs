namespace Deepshaft.Engine;

/// <summary>What a source plays, for the player's switches: sound effects or music.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// Plays clips, or a stream from a generator, through the host's audio device. Without a device
/// (headless, or no sound card) every call is safe: nothing plays and <see cref="isPlaying"/> stays
/// false. A muted channel (<see cref="SetChannelMuted"/>) silences every source on it, what is
/// playing included, at once or over the source's <see cref="channelFade"/>; one-shots asked for on
/// a muted channel are not played at all. A channel's volume (<see cref="SetChannelVolume"/>) scales
/// every source on it at once, under the mute: a muted channel is silent at any volume.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly record struct OneShot(int voice, float volumeScale);

    private sealed class Slots
    {
        public bool effectsMuted;
        public bool musicMuted;
        public float effectsVolume = 1f;
        public float musicVolume = 1f;
        public int oneShotsPlayed;
        public readonly List<AudioSource> enabled = new();

        public bool IsMuted(AudioChannel channel) => channel == AudioChannel.Music ? musicMuted : effectsMuted;
        public float VolumeOf(AudioChannel channel) => channel == AudioChannel.Music ? musicVolume : effectsVolume;
        /// <summary>Nothing of the channel can be heard: muted, or its volume at 0.</summary>
        public bool IsSilent(AudioChannel channel) => IsMuted(channel) || VolumeOf(channel) == 0f;
    }

    private readonly List<OneShot> oneShots = new();
    private int voice;
    private float volumeValue = 1f;
    private bool muteValue;
    /// <summary>How far this source lets its channel through: 1 unmuted, 0 muted, between while it fades.</summary>
    private float channelGain = 1f;

    public AudioClip? clip;
    /// <summary>
    /// When set, <see cref="Play"/> streams what it makes instead of playing <see cref="clip"/>: for
    /// sounds too long to hold in memory. <see cref="pitch"/> and <see cref="loop"/> do not apply to it.
    /// </summary>
    public IAudioGenerator? generator;
    /// <summary>Playback rate: 2 plays an octave higher in half the time. Takes effect on the next play.</summary>
    public float pitch = 1f;
    public bool loop;
    /// <summary>Play <see cref="clip"/> (or <see cref="generator"/>) whenever the component is enabled.</summary>
    public bool playOnAwake = true;
    /// <summary>Which of the player's switches governs this source.</summary>
    public AudioChannel channel = AudioChannel.Effects;
    /// <summary>
    /// Seconds of real time this source takes to follow a mute or unmute of its channel, fading
    /// evenly; 0 (the default) follows at once. A source enabled on a muted channel starts silent.
    /// </summary>
    public float channelFade;

    /// <summary>Whether <paramref name="channel"/> is muted in the running host (neither is at first).</summary>
    public static bool IsChannelMuted(AudioChannel channel) => HostStatic<Slots>.Value.IsMuted(channel);

    /// <summary>
    /// How many one-shots the running host's sources have played (asked for on an unmuted channel), so
    /// a caller can tell whether anything sounded since it last looked.
    /// </summary>
    public static int OneShotsPlayed => HostStatic<Slots>.Value.oneShotsPlayed;

    /// <summary>The gain, 0..1, that every source of <paramref name="channel"/> is scaled by in the running host (1 at first).</summary>
    public static float GetChannelVolume(AudioChannel channel) => HostStatic<Slots>.Value.VolumeOf(channel);

    /// <summary>
    /// Scales every source of <paramref name="channel"/> in the running host by <paramref name="gain"/> (0..1,
    /// clamped; not a number is 0), what is playing included, at once: a channel fade runs on top of it.
    /// At 0 the channel is as silent as muted, and its one-shots are not played.
    /// </summary>
    public static void SetChannelVolume(AudioChannel channel, float gain)
    {
        var slots = HostStatic<Slots>.Value;
        var clamped = float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f);
        if (channel == AudioChannel.Music) slots.musicVolume = clamped;
        else slots.effectsVolume = clamped;
        foreach (var source in slots.enabled)
            if (source.channel == channel) source.ApplyVolume();
    }

    /// <summary>Mutes or unmutes every source of <paramref name="channel"/> in the running host, what is playing included.</summary>
    public static void SetChannelMuted(AudioChannel channel, bool muted)
    {
        var slots = HostStatic<Slots>.Value;
        if (channel == AudioChannel.Music) slots.musicMuted = muted;
        else slots.effectsMuted = muted;
        foreach (var source in slots.enabled)
            if (source.channel == channel) source.FollowChannel();
    }

    /// <summary>0..1; applies at once to what is playing.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether the clip, the stream or a one-shot is still sounding.</summary>
    public bool isPlaying
    {
        get
        {
            var device = Device;
            if (voice != 0 && device.IsPlaying(voice)) return true;
            foreach (var shot in oneShots)
                if (device.IsPlaying(shot.voice)) return true;
            return false;
        }
    }

    /// <summary>The gain this source hands the device: its volume, through the mute, the channel's fade and the channel's volume.</summary>
    public float EffectiveVolume => muteValue ? 0f : volumeValue * channelGain * ChannelVolume;

    private IAudioDevice Device => gameObject.Host.Backend.Audio;
    private bool ChannelMuted => gameObject.Host.Statics.Get<Slots>().IsMuted(channel);
    private float ChannelTarget => ChannelMuted ? 0f : 1f;
    private float ChannelVolume => gameObject is null ? 1f : gameObject.Host.Statics.Get<Slots>().VolumeOf(channel);

    /// <summary>Plays <see cref="generator"/>, else <see cref="clip"/> from its start, replacing what this source played before.</summary>
    public void Play()
    {
        StopVoice();
        if (generator is not null) voice = Device.PlayStream(generator, EffectiveVolume);
        else if (clip is not null) voice = Device.Play(clip, EffectiveVolume, pitch, loop);
    }

    /// <summary>Stops the clip or stream and every one-shot of this source.</summary>
    public void Stop()
    {
        StopVoice();
        var device = Device;
        foreach (var shot in oneShots) device.Stop(shot.voice);
        oneShots.Clear();
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever is playing, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        var slots = gameObject.Host.Statics.Get<Slots>();
        if (slots.IsSilent(channel)) return;
        slots.oneShotsPlayed++;
        var device = Device;
        // Forget the shots that ended; a loop rather than a predicate, so a shot allocates nothing.
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (!device.IsPlaying(oneShots[i].voice)) oneShots.RemoveAt(i);
        var scale = Math.Max(0f, volumeScale);
        var id = device.Play(oneShotClip, EffectiveVolume * scale, pitch, false);
        if (id != 0) oneShots.Add(new OneShot(id, scale));
    }

    protected internal override void OnEnable()
    {
        gameObject.Host.Statics.Get<Slots>().enabled.Add(this);
        channelGain = ChannelTarget;
        UpdateAsleep = true;
        if (playOnAwake && (clip is not null || generator is not null)) Play();
    }

    protected internal override void OnDisable()
    {
        gameObject.Host.Statics.Get<Slots>().enabled.Remove(this);
        Stop();
    }

    /// <summary>Runs only while the source fades after its channel was muted or unmuted.</summary>
    protected internal override void Update()
    {
        var target = ChannelTarget;
        var step = channelFade > 0f ? Time.unscaledDeltaTime / channelFade : 1f;
        channelGain = channelGain < target ? Math.Min(target, channelGain + step) : Math.Max(target, channelGain - step);
        ApplyVolume();
        if (channelGain == target) UpdateAsleep = true;
    }

    private void FollowChannel()
    {
        if (channelFade > 0f)
        {
            UpdateAsleep = channelGain == ChannelTarget;
            return;
        }
        channelGain = ChannelTarget;
        ApplyVolume();
    }

    private void StopVoice()
    {
        if (voice == 0) return;
        Device.Stop(voice);
        voice = 0;
    }

    private void ApplyVolume()
    {
        if (gameObject is null) return;
        var device = Device;
        var effective = EffectiveVolume;
        if (voice != 0) device.SetVolume(voice, effective);
        foreach (var shot in oneShots) device.SetVolume(shot.voice, effective * shot.volumeScale);
    }
}
