/*
 * Plays named clips through raylib sounds, loading each file on first use and keeping it until
 * Dispose. Play gets the source from TryLoad and a voice from FindVoice; a voice is a sound alias,
 * which shares the source's samples but plays on its own, so a clip can overlap itself. A voice's
 * handle ties the methods together: 0 marks it idle, any other value is the number Play returned
 * for it. Update has to run regularly, since it is what notices that a clip has ended.
 */
using CakeBoard.Engine;
using CakeBoard.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>Plays the game's clips from the content's sounds folder on raylib's audio device.</summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private const int MaxVoicesPerClip = 8;

    private readonly Dictionary<string, Sound> clips = new();
    /// <summary>
    /// Names that failed to load, so each is warned about once and the disk is not searched again;
    /// a file added later is not picked up.
    /// </summary>
    private readonly HashSet<string> missing = new();
    private readonly List<SoundVoice> voices = new();
    private readonly string folder;
    private readonly Log log;
    private float listenerVolume = 1f;
    private int nextHandle;

    /// <summary>Creates an output reading clips from a sounds folder; the device must already be open.</summary>
    public RaylibAudio(string folder, Log log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <inheritdoc />
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(value, 0f, 1f);
            Rl.SetMasterVolume(listenerVolume);
        }
    }

    /// <inheritdoc />
    public int Play(string clip, float volume, float pitch, bool loop)
    {
        if (string.IsNullOrEmpty(clip) || !TryLoad(clip, out var source)) return 0;
        var voice = FindVoice(clip, source);
        // A non-zero handle means the voice is still marked busy. Once it gets a new handle below,
        // a Stop with the old one matches nothing and cannot cut the new sound.
        if (voice.Handle != 0) Rl.StopSound(voice.Sound);
        Rl.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        Rl.SetSoundPitch(voice.Sound, Math.Clamp(pitch, 0.05f, 8f));
        Rl.PlaySound(voice.Sound);
        voice.Loop = loop;
        voice.Handle = ++nextHandle;
        return voice.Handle;
    }

    /// <inheritdoc />
    public void Stop(int handle)
    {
        if (handle == 0) return;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Handle != handle) continue;
            Rl.StopSound(v.Sound);
            v.Handle = 0;
            v.Loop = false;
            return;
        }
    }

    /// <summary>Frees voices whose clip ended and starts looping ones over; call once a frame.</summary>
    public void Update()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Handle == 0 || Rl.IsSoundPlaying(v.Sound)) continue;
            // A raylib Sound has no loop setting, so a loop is a restart on the first Update after
            // the clip ends.
            if (v.Loop) Rl.PlaySound(v.Sound);
            else v.Handle = 0;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Aliases go before their sources, because they play from sample data that the source
        // owns.
        foreach (var v in voices)
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
        }
        voices.Clear();
        foreach (var s in clips.Values) Rl.UnloadSound(s);
        clips.Clear();
    }

    private SoundVoice FindVoice(string clip, Sound source)
    {
        SoundVoice? oldest = null;
        int own = 0;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Clip != clip) continue;
            own++;
            if (v.Handle == 0) return v;
            // Handles grow with each Play, so the smallest belongs to the earliest start; looping
            // voices are never candidates.
            if (!v.Loop && (oldest is null || v.Handle < oldest.Handle)) oldest = v;
        }
        // With eight voices busy on handles 3 to 10 and 3 looping, 4 gives way. If all eight loop,
        // there is no candidate and a ninth voice is made, so the limit does not bind loops.
        if (own < MaxVoicesPerClip || oldest is null)
        {
            var voice = new SoundVoice(clip, Rl.LoadSoundAlias(source));
            voices.Add(voice);
            return voice;
        }
        // Every voice of the clip is busy: the one that started first gives way.
        return oldest;
    }

    private bool TryLoad(string clip, out Sound sound)
    {
        if (clips.TryGetValue(clip, out sound)) return true;
        if (missing.Contains(clip)) return false;
        string? file = null;
        // A name with an extension is used as it stands; otherwise .wav is tried before .ogg.
        if (Path.HasExtension(clip)) file = Path.Combine(folder, clip);
        else
        {
            foreach (var ext in new[] { ".wav", ".ogg" })
            {
                var candidate = Path.Combine(folder, clip + ext);
                if (File.Exists(candidate))
                {
                    file = candidate;
                    break;
                }
            }
        }
        if (file is not null && File.Exists(file))
        {
            sound = Rl.LoadSound(file);
            if (Rl.IsSoundValid(sound))
            {
                clips[clip] = sound;
                return true;
            }
        }
        log.Warning($"Audio: clip '{clip}' not found ({file ?? Path.Combine(folder, clip + ".wav")}); it will not play");
        missing.Add(clip);
        return false;
    }
}
