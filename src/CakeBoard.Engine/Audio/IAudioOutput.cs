namespace CakeBoard.Engine.Audio;

/// <summary>Plays named clips; the window backend speaks to the sound device, tests record.</summary>
public interface IAudioOutput
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Volume of everything heard, 0 to 1.</summary>
    float ListenerVolume { get; set; }

    /// <summary>Starts a clip on a voice; returns a handle for <see cref="Stop"/>, or 0 when nothing plays.</summary>
    int Play(string clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice started by <see cref="Play"/>.</summary>
    void Stop(int handle);
}
