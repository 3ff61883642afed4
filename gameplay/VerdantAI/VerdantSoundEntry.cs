using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>A sound a creature's animations ask for by number; several entries may share a number.</summary>
public sealed class VerdantSoundEntry
{
    public int SoundEffectID { get; set; }
    public AudioClip? SoundEffectClip { get; set; }
}
