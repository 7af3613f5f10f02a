/*
 * Opens the default playback device as an SDL stream and lets SDL pull mono float samples from the
 * mixer through a callback. The constructor hands the mixer to native code as a GCHandle, which
 * Feed turns back into the mixer for each block. Dispose destroys the stream before it frees the
 * handle, because the callback reaches the mixer through that handle.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Duskvale.Engine;
using SDL;
using static SDL.SDL3;

namespace Duskvale.Desktop;

/// <summary>Feeds a mixer to the sound device, on the device's own thread. Without a device the game is silent.</summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private readonly SDL_AudioStream* stream;
    private readonly Mixer mixer;
    private GCHandle<Mixer> handle;

    public SoundOutput(Mixer mixer)
    {
        this.mixer = mixer;
        handle = new(mixer);
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = Mixer.SampleRate };
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<Mixer>.ToIntPtr(handle));
        }

        // SDL opens this stream paused, so no sample is asked for until it is resumed.
        mixer.HasListener = stream is not null && SDL_ResumeAudioStreamDevice(stream);
        if (!mixer.HasListener)
        {
            Log.Info($"There is no sound device, so the game is silent: {SDL_GetError()}");
        }
    }

    public void Dispose()
    {
        mixer.HasListener = false;
        SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        handle.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint mixer, SDL_AudioStream* stream, int neededBytes, int totalBytes)
    {
        const int Block = 256;
        var samples = stackalloc float[Block];
        // Rounds up to whole blocks of 1024 bytes: a request for 1500 gets 2048, and one for zero
        // gets nothing.
        for (; neededBytes > 0; neededBytes -= Block * sizeof(float))
        {
            GCHandle<Mixer>.FromIntPtr(mixer).Target.Mix(new(samples, Block));
            SDL_PutAudioStreamData(stream, (nint)samples, Block * sizeof(float));
        }
    }
}
