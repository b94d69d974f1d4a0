using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tessaline.Engine;
using Tessaline.Engine.Audio;
using static SDL.SDL3;

namespace Tessaline.Desktop;

/// <summary>Plays the mixer through the computer's default sound device. Without one, the game simply runs silent.</summary>
/// <remarks>
/// The device's work is one of the three ways off the main thread, beside the workers and the disk writer: the device owns
/// a thread of its own that opens it, and SDL's audio thread, which then asks for samples, is the device's too.
/// </remarks>
internal sealed unsafe class AudioDevice : IDisposable
{
    // About 12 ms: soon enough after a tap to feel like part of it.
    private const int BufferFrames = 512;

    private readonly AudioMixer _mixer;
    private readonly float[] _samples = new float[BufferFrames * AudioMixer.Channels];
    private readonly Thread _opening;
    private GCHandle<AudioDevice> _self;
    private SDL_AudioStream* _stream;

    /// <summary>Returns at once: a sound server can take its time to answer, and the first frame must not wait for it.</summary>
    public AudioDevice(AudioMixer mixer)
    {
        _mixer = mixer;
        _self = new GCHandle<AudioDevice>(this);
        _opening = new Thread(() => Log.Guard(static device => device.Open(), this)) { Name = "Audio device", IsBackground = true };
        _opening.Start();
    }

    /// <summary>Plays silence. The mixer still runs, because animations follow its clock.</summary>
    public bool Muted { get; set; }

    public void Dispose()
    {
        _opening.Join();
        SDL_DestroyAudioStream(_stream);
        _stream = null;
        _mixer.DetachDevice();
        _self.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnDataWanted(nint self, SDL_AudioStream* stream, int missingBytes, int totalBytes) =>
        GCHandle<AudioDevice>.FromIntPtr(self).Target.Feed(stream, missingBytes);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreMessage()
    {
    }

    // On a Linux computer without a sound card, ALSA would fill the terminal with complaints.
    private static void SilenceAlsaMessages()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
            return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&IgnoreMessage);
    }

    private void Open()
    {
        SilenceAlsaMessages();
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, $"{BufferFrames}");
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        nint self = GCHandle<AudioDevice>.ToIntPtr(_self);
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &OnDataWanted, self);
        if (_stream is null)
        {
            Log.Info($"[AudioDevice] Playing without sound: {SDL_GetError()}");
            return;
        }

        _mixer.AttachDevice();
        SDL_ResumeAudioStreamDevice(_stream);
    }

    private void Feed(SDL_AudioStream* stream, int missingBytes)
    {
        const int BytesPerFrame = AudioMixer.Channels * sizeof(float);
        for (int missing = (missingBytes + BytesPerFrame - 1) / BytesPerFrame; missing > 0; missing -= BufferFrames)
        {
            int frames = Math.Min(missing, BufferFrames);
            _mixer.Mix(_samples.AsSpan(0, frames * AudioMixer.Channels));
            if (Muted)
                Array.Clear(_samples);
            fixed (float* samples = _samples)
                SDL_PutAudioStreamData(stream, (nint)samples, frames * BytesPerFrame);
        }
    }
}
