using System.Diagnostics;
using Mossbeck.Engine.Audio;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Sound through raylib's device. The device opens on a background thread after the first frame; clips are
/// synthesized in the background and start once ready, so neither ever holds up a frame. Looping sources
/// stream the clip with wrap-around (seamless); others play a device copy of the clip, and one-shots play
/// aliases of it so several can overlap. Without a device everything behaves like <see cref="SilentAudioOutput"/>.
/// </summary>
public sealed unsafe class RaylibAudioOutput(ILog log) : IAudioOutput, IDisposable
{
    // Frames per half of a stream's double buffer: ~93 ms at 44.1 kHz, enough to ride out a slow frame.
    private const int StreamChunkFrames = 4096;
    private const int AliasesPerClip = 8;
    // A one-shot whose clip or device is not ready by then is dropped: late taps sound wrong.
    private static readonly TimeSpan oneShotPatience = TimeSpan.FromMilliseconds(500);

    private enum Device
    {
        Closed,
        Opening,
        Ready,
        Silent,
    }

    private sealed class Voice(AudioSource source, AudioClip clip, bool loop)
    {
        public readonly AudioSource Source = source;
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public bool Started;
        public Sound Alias;
        public AudioStream Stream;
        public long Cursor;
    }

    private sealed class OneShot(AudioSource source, AudioClip clip, float scale, TimeSpan asked)
    {
        public readonly AudioSource Source = source;
        public readonly AudioClip Clip = clip;
        public readonly float Scale = scale;
        public readonly TimeSpan Asked = asked;
        public Sound Alias;
        public bool Started;

        // Its alias went to a newer one-shot: drop the record, leave the sound alone.
        public bool Superseded;
    }

    private sealed class ClipSound
    {
        public Sound Base;
        public readonly List<Sound> Aliases = new();
        public int NextSteal;
    }

    private readonly object sync = new();
    private readonly SilentAudioOutput silent = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<OneShot> oneShots = new();
    private readonly Dictionary<AudioClip, ClipSound> sounds = new();
    private readonly List<AudioSource> finished = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private float[] chunk = Array.Empty<float>();
    private volatile Device device = Device.Closed;
    private Thread? opener;
    private bool paused;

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
        opener = new Thread(() =>
        {
            QuietAlsa();
            Raylib.InitAudioDevice();
            device = Raylib.IsAudioDeviceReady() ? Device.Ready : Device.Silent;
        }) { IsBackground = true, Name = "audio device" };
        opener.Start();
    }

    public void Play(AudioSource source)
    {
        lock (sync)
        {
            if (device == Device.Silent)
            {
                silent.Play(source);
                return;
            }
            StopVoice(source);
            if (source.Clip is not { } clip) return;
            if (!clip.IsReady) clip.Prepare();
            voices[source] = new Voice(source, clip, source.Loop);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        lock (sync)
        {
            if (device == Device.Silent) return;
            if (!clip.IsReady) clip.Prepare();
            oneShots.Add(new OneShot(source, clip, volumeScale, clock.Elapsed));
        }
    }

    public void Stop(AudioSource source)
    {
        lock (sync)
        {
            silent.Stop(source);
            StopVoice(source);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        lock (sync)
        {
            if (device == Device.Silent) return silent.IsPlaying(source);
            if (!voices.TryGetValue(source, out var v)) return false;
            return !v.Started || v.Loop || Raylib.IsSoundPlaying(v.Alias);
        }
    }

    /// <summary>Pauses everything while the window is minimised.</summary>
    public void SetPaused(bool value)
    {
        lock (sync)
        {
            if (paused == value) return;
            paused = value;
            if (device != Device.Ready) return;
            foreach (var v in voices.Values)
            {
                if (!v.Started) continue;
                if (v.Loop) { if (value) Raylib.PauseAudioStream(v.Stream); else Raylib.ResumeAudioStream(v.Stream); }
                else if (value) Raylib.PauseSound(v.Alias);
                else Raylib.ResumeSound(v.Alias);
            }
            foreach (var o in oneShots)
            {
                if (!o.Started) continue;
                if (value) Raylib.PauseSound(o.Alias);
                else Raylib.ResumeSound(o.Alias);
            }
        }
    }

    /// <summary>Once per frame on the main thread: starts what became ready, refills streams, applies volumes.</summary>
    public void Update()
    {
        lock (sync)
        {
            if (device is Device.Closed or Device.Opening) return;
            if (device == Device.Silent)
            {
                if (opener != null) GoSilent();
                return;
            }
            if (opener != null)
            {
                opener = null;
                Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
            }
            if (paused) return;
            UpdateVoices();
            UpdateOneShots();
        }
    }

    public void Dispose()
    {
        opener?.Join();
        lock (sync)
        {
            if (device != Device.Ready) return;
            foreach (var source in voices.Keys.ToList()) StopVoice(source);
            foreach (var o in oneShots) if (o.Started) Raylib.StopSound(o.Alias);
            oneShots.Clear();
            foreach (var cs in sounds.Values)
            {
                foreach (var alias in cs.Aliases) Raylib.UnloadSoundAlias(alias);
                Raylib.UnloadSound(cs.Base);
            }
            sounds.Clear();
            Raylib.CloseAudioDevice();
            device = Device.Closed;
        }
    }

    // ALSA prints every failed probe to stderr when there is no sound card; raylib already logs the outcome.
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
            if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&IgnoreAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
    }

    // Declared variadic in C; the extra arguments are never read, which the x86-64 and arm64 conventions allow.
    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int err, nint format)
    {
    }

    private void GoSilent()
    {
        opener = null;
        log.Line("audio: no output device, running silent");
        foreach (var v in voices.Values) silent.Play(v.Source);
        voices.Clear();
        oneShots.Clear();
    }

    private void UpdateVoices()
    {
        finished.Clear();
        foreach (var v in voices.Values)
        {
            if (v.Source.GameObject.IsDestroyed) { finished.Add(v.Source); continue; }
            if (!v.Started)
            {
                if (!v.Clip.IsReady) continue;
                StartVoice(v);
            }
            var volume = Math.Clamp(v.Source.Volume, 0f, 1f);
            if (v.Loop)
            {
                Raylib.SetAudioStreamVolume(v.Stream, volume);
                Refill(v);
            }
            else if (Raylib.IsSoundPlaying(v.Alias)) Raylib.SetSoundVolume(v.Alias, volume);
            else finished.Add(v.Source);
        }
        foreach (var s in finished) StopVoice(s);
    }

    private void StartVoice(Voice v)
    {
        if (v.Loop)
        {
            v.Stream = Raylib.LoadAudioStream((uint)v.Clip.SampleRate, 32, (uint)v.Clip.Channels);
            Raylib.SetAudioStreamVolume(v.Stream, Math.Clamp(v.Source.Volume, 0f, 1f));
            Refill(v);
            Raylib.PlayAudioStream(v.Stream);
        }
        else
        {
            v.Alias = Raylib.LoadSoundAlias(SoundOf(v.Clip).Base);
            Raylib.SetSoundVolume(v.Alias, Math.Clamp(v.Source.Volume, 0f, 1f));
            Raylib.PlaySound(v.Alias);
        }
        v.Started = true;
    }

    private void Refill(Voice v)
    {
        var samples = v.Clip.Samples;
        var channels = v.Clip.Channels;
        var need = StreamChunkFrames * channels;
        if (chunk.Length < need) chunk = new float[need];
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            if (samples.Length < channels)
            {
                Array.Clear(chunk, 0, need);
            }
            else
            {
                // Whole frames only, wrapping to the start: the loop has no seam.
                var usable = samples.Length - samples.Length % channels;
                var filled = 0;
                while (filled < need)
                {
                    var n = (int)Math.Min(need - filled, usable - v.Cursor);
                    Array.Copy(samples, v.Cursor, chunk, filled, n);
                    filled += n;
                    v.Cursor = (v.Cursor + n) % usable;
                }
            }
            fixed (float* p = chunk) Raylib.UpdateAudioStream(v.Stream, p, StreamChunkFrames);
        }
    }

    private void StopVoice(AudioSource source)
    {
        if (!voices.Remove(source, out var v) || !v.Started || device != Device.Ready) return;
        if (v.Loop)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    private void UpdateOneShots()
    {
        var now = clock.Elapsed;
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i];
            if (o.Superseded) { oneShots.RemoveAt(i); continue; }
            if (!o.Started)
            {
                if (now - o.Asked > oneShotPatience) { oneShots.RemoveAt(i); continue; }
                if (!o.Clip.IsReady) continue;
                o.Alias = FreeAlias(o.Clip);
                Raylib.SetSoundVolume(o.Alias, Math.Clamp(o.Source.Volume * o.Scale, 0f, 1f));
                Raylib.PlaySound(o.Alias);
                o.Started = true;
            }
            else if (Raylib.IsSoundPlaying(o.Alias) && !o.Source.GameObject.IsDestroyed)
                Raylib.SetSoundVolume(o.Alias, Math.Clamp(o.Source.Volume * o.Scale, 0f, 1f));
            else
            {
                Raylib.StopSound(o.Alias);
                oneShots.RemoveAt(i);
            }
        }
    }

    private Sound FreeAlias(AudioClip clip)
    {
        var cs = SoundOf(clip);
        foreach (var alias in cs.Aliases)
        {
            if (Raylib.IsSoundPlaying(alias)) continue;
            Supersede(alias);
            return alias;
        }
        if (cs.Aliases.Count < AliasesPerClip)
        {
            var fresh = Raylib.LoadSoundAlias(cs.Base);
            cs.Aliases.Add(fresh);
            return fresh;
        }
        // All busy: the oldest gives way.
        var stolen = cs.Aliases[cs.NextSteal];
        cs.NextSteal = (cs.NextSteal + 1) % cs.Aliases.Count;
        Supersede(stolen);
        Raylib.StopSound(stolen);
        return stolen;
    }

    private void Supersede(Sound alias)
    {
        foreach (var o in oneShots)
            if (o.Started && o.Alias.Stream.Buffer == alias.Stream.Buffer) o.Superseded = true;
    }

    private ClipSound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var cs)) return cs;
        var samples = clip.Samples;
        cs = new ClipSound();
        fixed (float* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / Math.Max(1, clip.Channels)),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            // raylib copies the samples into the device's format here.
            cs.Base = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = cs;
        return cs;
    }
}
