namespace Deepshaft.Engine;

/// <summary>
/// Plays clips through the host's audio device. Without a device (headless, or no sound card)
/// every call is safe: nothing plays and <see cref="isPlaying"/> stays false.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly record struct OneShot(int voice, float volumeScale);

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
    private float Effective => muteValue ? 0f : volumeValue;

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
        var device = Device;
        oneShots.RemoveAll(shot => !device.IsPlaying(shot.voice));
        var scale = Math.Max(0f, volumeScale);
        var id = device.Play(oneShotClip, Effective * scale, pitch, false);
        if (id != 0) oneShots.Add(new OneShot(id, scale));
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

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
