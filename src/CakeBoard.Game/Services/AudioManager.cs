using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Persistence;

namespace CakeBoard.Game.Services;

/// <summary>Plays the game's short sound effects by name from its table; survives scene loads once registered.</summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>One entry of the sound table.</summary>
    [Serializable]
    public sealed class Sound
    {
        /// <summary>The key that play and stop look for.</summary>
        public string name = "";

        /// <summary>The clip's file name under the sounds folder, without extension.</summary>
        public string clip = "";

        /// <summary>Volume, 0 to 1.</summary>
        public float volume = 1f;

        /// <summary>Pitch factor.</summary>
        public float pitch = 1f;

        /// <summary>Whether the clip repeats.</summary>
        public bool loop;

        /// <summary>The entry's own voice while it sounds; made when the manager is registered.</summary>
        public AudioSource? source;

        /// <summary>Read by nothing.</summary>
        public bool isSFX;
    }

    /// <summary>One voice of the sound device: a restart stops what it was playing first.</summary>
    public sealed class AudioSource
    {
        private readonly World world;
        private int handle;

        internal AudioSource(World world) => this.world = world;

        /// <summary>The clip it plays.</summary>
        public string clip = "";

        /// <summary>Volume, 0 to 1.</summary>
        public float volume = 1f;

        /// <summary>Pitch factor.</summary>
        public float pitch = 1f;

        /// <summary>Whether it repeats.</summary>
        public bool loop;

        /// <summary>Starts the clip from its beginning.</summary>
        public void Play()
        {
            Stop();
            handle = world.Audio.Play(clip, volume, pitch, loop);
        }

        /// <summary>Stops the clip.</summary>
        public void Stop()
        {
            if (handle != 0) world.Audio.Stop(handle);
            handle = 0;
        }
    }

    /// <summary>The first music track.</summary>
    public string? mainMusic1;

    /// <summary>The second music track.</summary>
    public string? mainMusic2;

    /// <summary>The source that plays the music.</summary>
    public AudioSource? musicSource;

    /// <summary>The sound table, searched in order; none is different from an empty one.</summary>
    public Sound[]? sounds;

    /// <summary>Written only by handlers that nothing calls.</summary>
    public bool isMusicAvailable;

    /// <summary>Written only by handlers that nothing calls.</summary>
    public bool isSoundAvailable;

    /// <summary>The sound-effect switch.</summary>
    public bool ActivateSound;

    /// <summary>The save store the switch is read from.</summary>
    public SaveStore? Store;

    /// <summary>The stored preferences, read on every play.</summary>
    public Preferences? Prefs;

    private bool sourcesBuilt;

    /// <summary>The registered manager; else the first one in the loaded scenes, registered and kept; never a new one.</summary>
    public static AudioManager? Instance
    {
        get
        {
            if (!World.HasCurrent) return null;
            var w = World.Current;
            var registered = w.GetRegistered<AudioManager>(typeof(AudioManager));
            if (registered is { IsDestroyed: false }) return registered;
            var found = w.FindObjectOfType<AudioManager>();
            if (found is null) return null;
            w.SetRegistered(typeof(AudioManager), found);
            found.GameObject.DontDestroyOnLoad();
            found.BuildSources();
            return found;
        }
    }

    /// <inheritdoc />
    public override void Awake()
    {
        ActivateSound = Store?.LoadBool("Sound", true) ?? true;
        if (Instance != this) GameObject.Destroy(GameObject);
    }

    /// <summary>Plays one effect when both switches allow it.</summary>
    public void Play(string name)
    {
        // Here 0 means on: the stored preference "Sound" is a mute, unlike the save store's "Sound" switch.
        if ((Prefs?.GetInt("Sound", 0) ?? 0) != 0) return;
        if (!ActivateSound) return;
        if (sounds is null)
        {
            // Only a missing table is reported, in the game's own words; a name not in the table is silent.
            World.Log.Warning("Sound: " + name + " not found!");
            return;
        }
        foreach (var s in sounds)
        {
            if (s.name != name) continue;
            s.source?.Play();
            return;
        }
    }

    // Stop, StopAll and the two music starts have no caller in the game; scenes may bind them.
    /// <summary>Stops the first entry of that name.</summary>
    public void Stop(string name)
    {
        if (sounds is null) return;
        foreach (var s in sounds)
        {
            if (s.name != name) continue;
            s.source?.Stop();
            return;
        }
    }

    /// <summary>Stops every entry by name, in table order.</summary>
    public void StopAll()
    {
        if (sounds is null) return;
        foreach (var s in sounds) Stop(s.name);
    }

    /// <summary>Starts the first music track.</summary>
    public void MainMusic1() => PlayMusic(mainMusic1);

    /// <summary>Starts the second music track.</summary>
    public void MainMusic2() => PlayMusic(mainMusic2);

    private void PlayMusic(string? track)
    {
        if (musicSource is null || track is null) return;
        musicSource.clip = track;
        musicSource.Play();
    }

    // Each entry gets a voice of its own, so different effects overlap but one effect restarts itself.
    private void BuildSources()
    {
        if (sourcesBuilt) return;
        sourcesBuilt = true;
        musicSource ??= new AudioSource(World) { loop = true };
        if (sounds is null) return;
        foreach (var s in sounds)
        {
            var holder = new GameObject(World, "Audio");
            holder.Transform.SetParent(Transform, worldPositionStays: false);
            s.source = new AudioSource(World) { clip = s.clip, volume = s.volume, pitch = s.pitch, loop = s.loop };
        }
    }
}
