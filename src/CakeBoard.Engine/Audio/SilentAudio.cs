namespace CakeBoard.Engine.Audio;

/// <summary>Plays nothing but remembers what it was asked to play.</summary>
public sealed class SilentAudio : IAudioOutput
{
    private readonly List<(string Clip, float Volume, float Pitch, bool Loop)> played = new();
    private int nextHandle;

    /// <inheritdoc />
    public bool IsAudible => false;

    /// <inheritdoc />
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>Every clip asked for, oldest first.</summary>
    public IReadOnlyList<(string Clip, float Volume, float Pitch, bool Loop)> Played => played;

    /// <inheritdoc />
    public int Play(string clip, float volume, float pitch, bool loop)
    {
        played.Add((clip, volume, pitch, loop));
        return ++nextHandle;
    }

    /// <inheritdoc />
    public void Stop(int handle) { }
}
