using Raylib_cs;

namespace CakeBoard.Raylib;

/// <summary>One playable copy of a loaded clip, so the same clip can sound several times at once.</summary>
internal sealed class SoundVoice
{
    /// <summary>Creates a voice over an alias of a clip.</summary>
    public SoundVoice(string clip, Sound sound)
    {
        Clip = clip;
        Sound = sound;
    }

    /// <summary>The clip's name as the game asked for it.</summary>
    public string Clip { get; }

    /// <summary>The raylib sound alias this voice plays.</summary>
    public Sound Sound { get; }

    /// <summary>The handle of the play it is busy with, or 0 when free.</summary>
    public int Handle { get; set; }

    /// <summary>Whether the current play starts over when it ends.</summary>
    public bool Loop { get; set; }
}
