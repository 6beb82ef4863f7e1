namespace Deepshaft.Engine;

/// <summary>What a source plays, for the player's switches: sound effects or music.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// Plays clips through the host's audio device. Without a device (headless, or no sound card)
/// every call is safe: nothing plays and <see cref="isPlaying"/> stays false. A muted channel
/// (<see cref="SetChannelMuted"/>) silences every source on it at once; one-shots asked for on a
/// muted channel are not played at all.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly record struct OneShot(int voice, float volumeScale);

    private sealed class Slots
    {
        public bool effectsMuted;
        public bool musicMuted;
        public readonly List<AudioSource> enabled = new();

        public bool IsMuted(AudioChannel channel) => channel == AudioChannel.Music ? musicMuted : effectsMuted;
    }

    private readonly List<OneShot> oneShots = new();
    private int voice;
    private float volumeValue = 1f;
    private bool muteValue;

    public AudioClip? clip;
    /// <summary>Playback rate: 2 plays an octave higher in half the time. Takes effect on the next play.</summary>
    public float pitch = 1f;
    public bool loop;
    /// <summary>Play <see cref="clip"/> whenever the component is enabled.</summary>
    public bool playOnAwake = true;
    /// <summary>Which of the player's switches governs this source.</summary>
    public AudioChannel channel = AudioChannel.Effects;

    /// <summary>Whether <paramref name="channel"/> is muted in the running host (neither is at first).</summary>
    public static bool IsChannelMuted(AudioChannel channel) => HostStatic<Slots>.Value.IsMuted(channel);

    /// <summary>Mutes or unmutes every source of <paramref name="channel"/> in the running host, what is playing included.</summary>
    public static void SetChannelMuted(AudioChannel channel, bool muted)
    {
        var slots = HostStatic<Slots>.Value;
        if (channel == AudioChannel.Music) slots.musicMuted = muted;
        else slots.effectsMuted = muted;
        foreach (var source in slots.enabled)
            if (source.channel == channel) source.ApplyVolume();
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

    /// <summary>Whether the clip or a one-shot is still sounding.</summary>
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

    private IAudioDevice Device => gameObject.Host.Backend.Audio;
    private bool ChannelMuted => gameObject.Host.Statics.Get<Slots>().IsMuted(channel);
    private float Effective => muteValue || ChannelMuted ? 0f : volumeValue;

    /// <summary>Plays <see cref="clip"/> from its start, replacing what this source played before.</summary>
    public void Play()
    {
        StopVoice();
        if (clip is null) return;
        voice = Device.Play(clip, Effective, pitch, loop);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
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
        if (ChannelMuted) return;
        var device = Device;
        oneShots.RemoveAll(shot => !device.IsPlaying(shot.voice));
        var scale = Math.Max(0f, volumeScale);
        var id = device.Play(oneShotClip, Effective * scale, pitch, false);
        if (id != 0) oneShots.Add(new OneShot(id, scale));
    }

    protected internal override void OnEnable()
    {
        gameObject.Host.Statics.Get<Slots>().enabled.Add(this);
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        gameObject.Host.Statics.Get<Slots>().enabled.Remove(this);
        Stop();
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
        if (voice != 0) device.SetVolume(voice, Effective);
        foreach (var shot in oneShots) device.SetVolume(shot.voice, Effective * shot.volumeScale);
    }
}
