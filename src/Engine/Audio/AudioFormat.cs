namespace Engine.Audio;

/// <summary>The encoding of an audio clip's bytes.</summary>
public enum AudioFormat
{
    /// <summary>RIFF WAVE: integer PCM of 8, 16, 24 or 32 bits, or IEEE float of 32 or 64 bits.</summary>
    Wav,

    /// <summary>Vorbis in an Ogg container.</summary>
    OggVorbis,
}
