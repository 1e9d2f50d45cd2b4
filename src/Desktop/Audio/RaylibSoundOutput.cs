/*
 * Plays clips through raylib's audio device, one music stream per voice. TryOpen has to succeed
 * before CreateVoice gives anything but null. Voices are kept in a list so that Update can refill
 * their stream buffers, which raylib leaves to the caller. A voice takes itself off that list when
 * it is disposed, and disposing the output ends the remaining voices before it closes the device.
 */
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Raylib's audio device. Every voice is a music stream decoding the clip's WAV or Ogg Vorbis
/// bytes as it plays, which gives looping and seeking for sound effects and music alike.
/// </summary>
public sealed class RaylibSoundOutput : ISoundOutput
{
    private readonly List<RaylibVoice> _voices = new();
    private bool _open;

    public bool TryOpen()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        _open = Raylib.IsAudioDeviceReady();
        return _open;
    }

    public unsafe ISoundVoice? CreateVoice(AudioClip clip)
    {
        if (!_open) return null;
        var voice = RaylibVoice.Load(clip, this);
        if (voice != null) _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        foreach (var voice in _voices) voice.Update();
    }

    internal void Forget(RaylibVoice voice) => _voices.Remove(voice);

    public void Dispose()
    {
        // Looping over a copy is needed because each voice's Dispose calls Forget, and a list
        // changed during its own foreach throws.
        foreach (var voice in _voices.ToList()) voice.Dispose();
        if (_open) Raylib.CloseAudioDevice();
        _open = false;
    }

    internal sealed unsafe class RaylibVoice : ISoundVoice
    {
        private readonly RaylibSoundOutput _owner;
        /// <summary>
        /// Music is a struct handed to raylib by value, so a changed Looping flag lives in this
        /// field and takes effect at the next UpdateMusicStream call.
        /// </summary>
        private Music _music;
        // Raylib decodes from this memory while the stream plays, so it lives as long as the voice.
        private byte* _data;

        private RaylibVoice(RaylibSoundOutput owner, Music music, byte* data)
        {
            _owner = owner;
            _music = music;
            _data = data;
        }

        public static RaylibVoice? Load(AudioClip clip, RaylibSoundOutput owner)
        {
            var bytes = clip.Bytes.Span;
            if (bytes.Length == 0) return null;
            // Native memory stays at one address, whereas the garbage collector could move a
            // managed array while raylib still reads it.
            var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            // The added zero ends the C string by which raylib picks the decoder.
            var extension = System.Text.Encoding.ASCII.GetBytes(clip.FileExtension + "\0");
            Music music;
            fixed (byte* type = extension)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, bytes.Length);
            if (!Raylib.IsMusicValid(music))
            {
                // No voice exists yet to own the buffer, so it is released here.
                NativeMemory.Free(data);
                return null;
            }
            return new RaylibVoice(owner, music, data);
        }

        public void Play(float volume, bool loop, double offset)
        {
            _music.Looping = loop;
            Raylib.SetMusicVolume(_music, volume);
            Raylib.PlayMusicStream(_music);
            // The offset is in seconds; zero or less starts without a seek.
            if (offset > 0) Raylib.SeekMusicStream(_music, (float)offset);
        }

        public void Pause() => Raylib.PauseMusicStream(_music);
        public void Resume() => Raylib.ResumeMusicStream(_music);
        public void SetVolume(float volume) => Raylib.SetMusicVolume(_music, volume);
        public void SetLoop(bool loop) => _music.Looping = loop;
        public void Seek(double position) => Raylib.SeekMusicStream(_music, (float)position);

        public void Update()
        {
            if (_data != null) Raylib.UpdateMusicStream(_music);
        }

        public void Dispose()
        {
            // A null _data marks the voice as disposed, so a second call does nothing.
            if (_data == null) return;
            // The stream is unloaded before its memory is freed, because the decoder reads from
            // that memory.
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            NativeMemory.Free(_data);
            _data = null;
            _owner.Forget(this);
        }
    }
}
