using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mossbeck.Engine.Audio;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Sound through raylib's device. The game's sources are mixed and limited by one <see cref="AudioMixer"/>,
/// which the device's thread pulls through a single stream, so whatever plays at once stays under the
/// mixer's ceiling. The device opens on a background thread after the first frame; clips are synthesized in
/// the background once it is open and start once ready, so neither ever holds up a frame. Without a device
/// the game runs silent and makes no music.
/// </summary>
public sealed unsafe class RaylibAudioOutput(ILog log) : IAudioOutput, IDisposable
{
    private const int SampleRate = 44100;
    // Frames per device request when raylib sizes the stream: ~23 ms, short enough for taps to feel immediate.
    private const int StreamBufferFrames = 1024;

    private enum Device
    {
        Closed,
        Opening,
        Ready,
        Silent,
    }

    // The device's thread calls a static function; only one output is ever open.
    private static AudioMixer? pulled;

    private readonly object sync = new();
    private readonly AudioMixer mixer = NewMixer();
    private volatile Device device = Device.Closed;
    private Thread? opener;
    private AudioStream stream;
    private bool streaming;
    private bool paused;

    // Nothing is heard before the first frame: what the game starts playing meanwhile (the music) is synthesized
    // once the device has opened (a matter of milliseconds), instead of competing with the first frame. Without
    // a device it is never heard, so never made.
    private static AudioMixer NewMixer()
    {
        var mixer = new AudioMixer(SampleRate);
        mixer.HoldPreparation();
        return mixer;
    }

    /// <summary>True once the device is open and sound is heard.</summary>
    public bool HasDevice => device == Device.Ready;

    /// <summary>Opens the device in the background; call after the first frame.</summary>
    public void StartDevice()
    {
        lock (sync)
        {
            if (device != Device.Closed) return;
            device = Device.Opening;
        }
        opener = new Thread(OpenDevice) { IsBackground = true, Name = "audio device" };
        opener.Start();
    }

    private void OpenDevice()
    {
        QuietAlsa();
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (ready) mixer.ReleasePreparation();
        device = ready ? Device.Ready : Device.Silent;
    }

    // Without a device the mixer is never pulled: sources keep their playing state and make no sound.
    public void Play(AudioSource source) => mixer.Play(source);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        // Until the device runs nothing is heard; a tap kept for later would sound late.
        if (device != Device.Ready) return;
        mixer.PlayOneShot(source, clip, volumeScale);
    }

    public void Stop(AudioSource source) => mixer.Stop(source);

    public bool IsPlaying(AudioSource source) => mixer.IsPlaying(source);

    /// <summary>Pauses everything while the window is minimised.</summary>
    public void SetPaused(bool value)
    {
        lock (sync)
        {
            if (paused == value) return;
            paused = value;
            if (!streaming) return;
            if (value) Raylib.PauseAudioStream(stream);
            else Raylib.ResumeAudioStream(stream);
        }
    }

    /// <summary>Once per frame on the main thread: starts the stream once the device is open.</summary>
    public void Update()
    {
        lock (sync)
        {
            if (device is Device.Closed or Device.Opening || opener == null) return;
            opener = null;
            if (device == Device.Silent)
            {
                log.Line("audio: no output device, running silent");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            pulled = mixer;
            Raylib.SetAudioStreamCallback(stream, &Pull);
            Raylib.PlayAudioStream(stream);
            if (paused) Raylib.PauseAudioStream(stream);
            streaming = true;
        }
    }

    // A device whose sound server went away while the game ran never finishes closing: its thread waits on the
    // lost connection, and closing waits for that thread. Quitting gives it this long, then goes on without it.
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    public void Dispose()
    {
        var closer = new Thread(Close) { IsBackground = true, Name = "audio close" };
        closer.Start();
        if (!closer.Join(CloseWait)) log.Line("audio: the output device did not close; quitting without it");
    }

    private void Close()
    {
        opener?.Join();
        lock (sync)
        {
            if (device != Device.Ready) return;
            if (streaming)
            {
                Raylib.StopAudioStream(stream);
                Raylib.UnloadAudioStream(stream);
                streaming = false;
            }
            Raylib.CloseAudioDevice();
            pulled = null;
            device = Device.Closed;
        }
    }

    // On the device's thread: an exception must not reach native code, so a failing mix plays silence.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (pulled is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            output.Clear();
        }
    }

    // ALSA prints every failed probe to stderr when there is no sound card; raylib already logs the outcome.
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
            if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&IgnoreAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
    }

    // Declared variadic in C; the extra arguments are never read, which the x86-64 and arm64 conventions allow.
    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int err, nint format)
    {
    }
}
