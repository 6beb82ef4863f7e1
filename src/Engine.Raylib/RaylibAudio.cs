using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// Sound through Raylib. A clip becomes one sound the first time it plays; overlapping plays of
/// it use aliases that share its samples. A generator plays through an audio stream that asks it for
/// samples on the audio thread (<see cref="StreamVoice"/>). Without a device every call is a silent
/// no-op and no audio function is called again.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private const int MaxVoicesPerClip = 8;
    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Dictionary<int, StreamVoice> streams = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;

    private sealed class ClipSounds(Sound main)
    {
        public readonly Sound Main = main;
        /// <summary>Slot 0 is the main sound, the rest aliases; each holds the voice playing it or 0.</summary>
        public readonly List<(Sound Sound, int Voice)> Slots = [(main, 0)];
    }

    private sealed class Voice(ClipSounds clip, int slot, bool loop)
    {
        public readonly ClipSounds Clip = clip;
        public readonly int Slot = slot;
        public readonly bool Loop = loop;
        public Sound Sound => Clip.Slots[Slot].Sound;
    }

    public bool Available { get; private set; }

    /// <returns>false when there is no device.</returns>
    public bool Open()
    {
        QuietAudioLibrary.Apply();
        // Raylib's own warning that no device opened would repeat what the game logs in its own words.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Available = Raylib.IsAudioDeviceReady();
        return Available;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Available || clip.Samples.Length == 0) return 0;
        if (!clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(Load(clip));
            clips[clip] = sounds;
        }
        var slot = FreeSlot(sounds);
        var id = nextVoice++;
        sounds.Slots[slot] = (sounds.Slots[slot].Sound, id);
        var voice = new Voice(sounds, slot, loop);
        voices[id] = voice;
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.SetSoundPitch(voice.Sound, pitch);
        Raylib.PlaySound(voice.Sound);
        return id;
    }

    public int PlayStream(IAudioGenerator generator, float volume)
    {
        if (!Available || StreamVoice.Start(generator, volume) is not { } stream) return 0;
        var id = nextVoice++;
        streams[id] = stream;
        return id;
    }

    public void Stop(int voice)
    {
        if (!Available) return;
        if (streams.Remove(voice, out var stream))
        {
            stream.Dispose();
            return;
        }
        if (!voices.TryGetValue(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Release(voice, v);
    }

    public bool IsPlaying(int voice) =>
        Available && (streams.ContainsKey(voice) || voices.TryGetValue(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Sound)));

    public void SetVolume(int voice, float volume)
    {
        if (!Available) return;
        if (streams.TryGetValue(voice, out var stream)) stream.SetVolume(volume);
        else if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    /// <summary>Once a frame: stops the streams whose generator failed, restarts looping voices that ran out and frees the ones that ended.</summary>
    public void Update()
    {
        if (!Available) return;
        finished.Clear();
        foreach (var (id, stream) in streams)
            if (stream.Failed) finished.Add(id);
        foreach (var id in finished) Stop(id);
        if (voices.Count == 0) return;
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished) Release(id, voices[id]);
    }

    private int FreeSlot(ClipSounds sounds)
    {
        for (var i = 0; i < sounds.Slots.Count; i++)
        {
            var (sound, holder) = sounds.Slots[i];
            if (holder == 0) return i;
            if (!voices[holder].Loop && !Raylib.IsSoundPlaying(sound))
            {
                Release(holder, voices[holder]);
                return i;
            }
        }
        if (sounds.Slots.Count < MaxVoicesPerClip)
        {
            sounds.Slots.Add((Raylib.LoadSoundAlias(sounds.Main), 0));
            return sounds.Slots.Count - 1;
        }
        // Every voice of the clip is busy: the oldest one gives way.
        var oldest = 0;
        for (var i = 1; i < sounds.Slots.Count; i++)
            if (sounds.Slots[i].Voice < sounds.Slots[oldest].Voice) oldest = i;
        Stop(sounds.Slots[oldest].Voice);
        return oldest;
    }

    private void Release(int id, Voice v)
    {
        voices.Remove(id);
        var slot = v.Clip.Slots[v.Slot];
        if (slot.Voice == id) v.Clip.Slots[v.Slot] = (slot.Sound, 0);
    }

    private static Sound Load(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound converts the samples into its own buffer, so the pinned array is not kept.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (Available)
        {
            foreach (var stream in streams.Values) stream.Dispose();
            foreach (var sounds in clips.Values)
            {
                for (var i = 1; i < sounds.Slots.Count; i++) Raylib.UnloadSoundAlias(sounds.Slots[i].Sound);
                Raylib.UnloadSound(sounds.Main);
            }
            Raylib.CloseAudioDevice();
        }
        clips.Clear();
        voices.Clear();
        streams.Clear();
        Available = false;
    }
}
