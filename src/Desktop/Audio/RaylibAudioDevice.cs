/*
 * Plays the engine's audio sources and one-shot clips through raylib. Each source maps to a
 * Player, which holds either a raylib music stream at rate 1 or a time-stretched raw stream at any
 * other rate. One-shots bypass the players and use a sound cached on the clip. Update must be
 * called regularly, since it refills the streams, corrects drift and drops the players of
 * destroyed sources. Native memory and raylib handles are owned here and released by Unload,
 * StopStretched and Dispose. Without a device, the methods that would start a sound return early.
 */
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using Music = Raylib_cs.Music;
using Sound = Raylib_cs.Sound;
using AudioStream = Raylib_cs.AudioStream;

namespace Orvane.Desktop.Audio;

/// <summary>Sound through raylib. Each player gets a music stream (OGG files streamed from disk, in-memory
/// clips streamed from a WAV image); one-shots are sounds with a few aliases so they can overlap.
/// The engine keeps every clock; this device only makes the sound, and follows the engine's position.</summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int VoicesPerClip = 8;
    const float DriftLimit = 0.25f;

    /// <summary>
    /// The two modes exclude each other: Play ends the stretched stream before loading music, and
    /// PlayStretched unloads the music before creating its stream. So loaded and a non-null
    /// stretched never hold together. The paused flag counts only while playing is true.
    /// </summary>
    sealed class Player
    {
        public AudioClip? clip;
        public Music music;
        public bool loaded, playing, paused;
        /// <summary>The file's bytes while its stream plays (read here, so any path works on every system).</summary>
        public byte* fileImage;
        // At a rate other than 1 the clip is stretched here and fed to a raw stream instead.
        public float rate = 1f, volume = 1f;
        public StretchedStream? stretched;
        public AudioStream raw;
    }

    const int StretchBufferFrames = 4096;
    /// <summary>
    /// Room for 4096 frames of up to eight channels. All players can share it because each fill is
    /// handed to raylib before the next one starts.
    /// </summary>
    readonly float[] stretchBuffer = new float[StretchBufferFrames * 8];

    /// <summary>What a clip needs on the device: a WAV image for streaming, a sound and its voices for one-shots.</summary>
    sealed class ClipData
    {
        /// <summary>
        /// Built on first streaming and kept until Dispose, because raylib's decoder reads from
        /// this memory while a stream is open.
        /// </summary>
        public byte* wavImage;
        public int wavLength;
        public Sound sound;
        /// <summary>
        /// Means that making the sound was tried, not that it worked; a failed one has a FrameCount
        /// of 0.
        /// </summary>
        public bool hasSound;
        public readonly List<Sound> voices = new();
        public int nextVoice;
    }

    readonly Dictionary<AudioSource, Player> players = new();
    readonly List<ClipData> clipData = new();
    /// <summary>
    /// Filled and emptied within Update, as players cannot be changed safely by key while the loop
    /// there is walking it.
    /// </summary>
    readonly List<AudioSource> gone = new();
    int frame;

    public bool Available { get; }

    public RaylibAudioDevice()
    {
        Available = QuietStderr.Run(() => { RL.InitAudioDevice(); return RL.IsAudioDeviceReady(); });
        if (!Available)
        {
            Debug.LogWarning("No audio device could be opened: the game runs silent");
            Console.Error.WriteLine("orvane: no sound device could be opened; the game runs silent");
        }
        else Debug.Log("Audio device open");
    }

    Player For(AudioSource source)
    {
        if (!players.TryGetValue(source, out var p)) players[source] = p = new Player();
        return p;
    }

    public void Play(AudioSource source, AudioClip clip, float fromSeconds, float volume, bool loop)
    {
        if (!Available) return;
        var p = For(source);
        p.volume = volume;
        StopStretched(p);
        if (p.rate != 1f)
        {
            // A decoder fault must not stop the run that asked for the music: it plays on in silence.
            try { PlayStretched(p, clip, fromSeconds); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or InvalidDataException)
            {
                Debug.LogWarning($"Could not play '{clip.name}' at another rate: {e.Message}");
                StopStretched(p);
            }
            return;
        }
        // Replaying the same clip keeps its open stream. Another clip needs the old stream and its
        // file bytes released first.
        if (!p.loaded || !ReferenceEquals(p.clip, clip))
        {
            Unload(p);
            if (!Load(p, clip)) return;
        }
        var music = p.music;
        music.Looping = loop;
        p.music = music;
        RL.SetMusicVolume(p.music, volume);
        RL.PlayMusicStream(p.music);
        // The target stays at least 10 ms before the end: 5 s into a 3 s clip becomes 2.99 s. A
        // start within the first millisecond needs no seek.
        if (fromSeconds > 0.001f) RL.SeekMusicStream(p.music, Math.Min(fromSeconds, Math.Max(0, clip.length - 0.01f)));
        p.playing = true; p.paused = false;
    }

    bool Load(Player p, AudioClip clip)
    {
        if (clip.streamPath != null)
        {
            int length = ReadFile(clip.streamPath, out p.fileImage);
            if (length > 0)
            {
                // raylib picks the decoder by this file extension, passed as a zero-terminated C
                // string.
                var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'o', (sbyte)'g', (sbyte)'g', 0 };
                p.music = RL.LoadMusicStreamFromMemory(type, p.fileImage, length);
            }
        }
        else if (clip.data != null)
        {
            var d = DataOf(clip);
            // The image is cached with the clip, so later plays and other sources reuse it instead
            // of encoding again.
            if (d.wavImage == null) { d.wavLength = WavImage.Write(clip, out d.wavImage); }
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            p.music = RL.LoadMusicStreamFromMemory(type, d.wavImage, d.wavLength);
        }
        if (p.music.FrameCount == 0)
        {
            Debug.LogWarning($"Could not open '{clip.name}' for playing");
            FreeFile(p);
            return false;
        }
        p.clip = clip; p.loaded = true;
        return true;
    }

    /// <summary>
    /// The order matters: the stream must be closed before FreeFile releases the bytes it decodes
    /// from.
    /// </summary>
    static void Unload(Player p)
    {
        StopStretched(p);
        if (p.loaded)
        {
            RL.StopMusicStream(p.music);
            RL.UnloadMusicStream(p.music);
        }
        FreeFile(p);
        p.loaded = false; p.playing = false; p.paused = false; p.clip = null;
    }

    static void FreeFile(Player p)
    {
        if (p.fileImage != null) NativeMemory.Free(p.fileImage);
        p.fileImage = null;
    }

    /// <summary>A music file the player's album holds; larger ones are refused unread.</summary>
    public const long MaxMusicBytes = 512L << 20;

    /// <summary>Copies a file into native memory; 0 when it cannot be read.</summary>
    static int ReadFile(string path, out byte* image)
    {
        image = null;
        byte[] bytes;
        // Pages whose positions go backwards would cut the song short.
        try { bytes = OggPages.Repaired(RegularFile.ReadAll(path, MaxMusicBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not read '{Path.GetFileName(path)}': {e.Message}");
            return 0;
        }
        if (bytes.Length == 0) return 0;
        image = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(image, bytes.Length));
        return bytes.Length;
    }

    /// <summary>
    /// On a source that is not playing, the rate is just stored for the next Play. On a playing
    /// one, Play is called again and picks the mode: going from 1 to 1.5 swaps the music for a
    /// stretched stream, and going from 1.5 to 2 builds a new stretched stream.
    /// </summary>
    public void SetRate(AudioSource source, float rate)
    {
        if (!Available) return;
        var p = For(source);
        if (p.rate == rate) return;
        p.rate = rate;
        if (!source.isPlaying || source.clip == null) return;
        // Start again from the engine's position in the other mode.
        if (p.loaded) { RL.StopMusicStream(p.music); p.playing = false; }
        Play(source, source.clip, source.time, p.volume, source.loop);
    }

    void PlayStretched(Player p, AudioClip clip, float fromSeconds)
    {
        if (clip.data == null && clip.streamPath == null) return;
        Unload(p);
        // This default is global to raylib. It is raised so that the new stream's buffers hold
        // exactly the 4096 frames FeedStretched uploads, and set to 0 afterwards so that later
        // streams get raylib's own size.
        RL.SetAudioStreamBufferSizeDefault(StretchBufferFrames);
        p.stretched = new StretchedStream(clip, p.rate);
        p.stretched.Seek(fromSeconds);
        // 32 bits per sample matches the floats in stretchBuffer.
        p.raw = RL.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
        RL.SetAudioStreamBufferSizeDefault(0);
        RL.SetAudioStreamVolume(p.raw, p.volume);
        RL.PlayAudioStream(p.raw);
        p.clip = clip;
        p.playing = true; p.paused = false;
    }

    /// <summary>
    /// Does nothing in music mode. Setting stretched to null is what takes the player out of
    /// stretched mode; the playing and paused flags are left to the caller.
    /// </summary>
    static void StopStretched(Player p)
    {
        if (p.stretched == null) return;
        RL.StopAudioStream(p.raw);
        RL.UnloadAudioStream(p.raw);
        p.stretched.Dispose();
        p.stretched = null;
        p.raw = default;
    }

    void FeedStretched(Player p)
    {
        var s = p.stretched!;
        int channels = s.channels;
        // A raylib stream has two buffers and both may have run dry since the last frame, so it
        // fills until none is waiting.
        while (RL.IsAudioStreamProcessed(p.raw))
        {
            var buffer = stretchBuffer.AsSpan(0, StretchBufferFrames * channels);
            int got = s.Read(buffer);
            // A short read is padded with silence, as the shared buffer may still hold older
            // samples. With 2 channels and 1000 frames read, entries 2000 to 8191 are cleared.
            buffer[(got * channels)..].Clear();
            fixed (float* data = stretchBuffer) RL.UpdateAudioStream(p.raw, data, StretchBufferFrames);
        }
    }

    public void Pause(AudioSource source)
    {
        // The stretched stream is checked first; in that mode loaded is false, so the music branch
        // below would not act.
        if (players.TryGetValue(source, out var s) && s.stretched != null && s.playing) { RL.PauseAudioStream(s.raw); s.paused = true; return; }
        if (players.TryGetValue(source, out var p) && p.loaded && p.playing) { RL.PauseMusicStream(p.music); p.paused = true; }
    }

    public void Resume(AudioSource source)
    {
        if (players.TryGetValue(source, out var s) && s.stretched != null && s.playing) { RL.ResumeAudioStream(s.raw); s.paused = false; return; }
        if (players.TryGetValue(source, out var p) && p.loaded && p.playing) { RL.ResumeMusicStream(p.music); p.paused = false; }
    }

    /// <summary>
    /// A live source keeps its music stream open, ready for the next Play of the same clip. For a
    /// destroyed source the player is released as well.
    /// </summary>
    public void Stop(AudioSource source)
    {
        if (!players.TryGetValue(source, out var p)) return;
        StopStretched(p);
        if (p.loaded) RL.StopMusicStream(p.music);
        p.playing = false; p.paused = false;
        if (!EngineObject.IsAlive(source)) { Unload(p); players.Remove(source); }
    }

    /// <summary>
    /// Ignored for a source that has no player yet, as Play brings its own volume. The stored value
    /// is what SetRate passes on when it restarts the sound.
    /// </summary>
    public void SetVolume(AudioSource source, float volume)
    {
        if (!players.TryGetValue(source, out var p)) return;
        p.volume = volume;
        if (p.stretched != null) RL.SetAudioStreamVolume(p.raw, volume);
        if (p.loaded) RL.SetMusicVolume(p.music, volume);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!Available || clip.data == null && clip.streamPath == null) return;
        var d = DataOf(clip);
        if (!d.hasSound)
        {
            // Set before the attempt, so a clip that cannot be decoded is not read again at each
            // call; the FrameCount check then returns early.
            d.hasSound = true;
            d.sound = MakeSound(clip);
        }
        if (d.sound.FrameCount == 0) return;
        // Reuse a voice that has finished, else add one, else cut the oldest.
        Sound voice = default;
        bool found = false;
        foreach (var v in d.voices) if (!RL.IsSoundPlaying(v)) { voice = v; found = true; break; }
        if (!found)
        {
            // The first voice is the sound itself and the next seven are aliases sharing its
            // samples. Once all eight are busy, nextVoice walks round them from 0 to 7 and back to
            // 0.
            if (d.voices.Count < VoicesPerClip) { voice = d.voices.Count == 0 ? d.sound : RL.LoadSoundAlias(d.sound); d.voices.Add(voice); }
            else { voice = d.voices[d.nextVoice]; d.nextVoice = (d.nextVoice + 1) % d.voices.Count; RL.StopSound(voice); }
        }
        RL.SetSoundVolume(voice, volume);
        RL.PlaySound(voice);
    }

    static Sound MakeSound(AudioClip clip)
    {
        if (clip.data is { } samples)
        {
            // The samples need pinning just for this call, because raylib copies them into its own
            // buffer.
            fixed (float* p = samples)
            {
                var wave = new Raylib_cs.Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels, Data = p };
                return RL.LoadSoundFromWave(wave);
            }
        }
        int length = ReadFile(clip.streamPath!, out var image);
        if (length == 0) return default;
        // The decoded wave and the file bytes are only needed until the sound exists, so both are
        // freed even if a step throws.
        try
        {
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'o', (sbyte)'g', (sbyte)'g', 0 };
            var fromFile = RL.LoadWaveFromMemory(type, image, length);
            try { return RL.LoadSoundFromWave(fromFile); }
            finally { RL.UnloadWave(fromFile); }
        }
        finally { NativeMemory.Free(image); }
    }

    /// <summary>
    /// The clip's nativeHandle makes the lookup direct, while the clipData list lets Dispose find
    /// what each clip holds.
    /// </summary>
    ClipData DataOf(AudioClip clip)
    {
        if (clip.nativeHandle is ClipData d) return d;
        d = new ClipData();
        clip.nativeHandle = d;
        clipData.Add(d);
        return d;
    }

    /// <summary>
    /// Reports a position for music streams only; in stretched mode loaded is false, so the answer
    /// is false.
    /// </summary>
    public bool TryGetPosition(AudioSource source, out double seconds)
    {
        seconds = 0;
        if (!Available || !players.TryGetValue(source, out var p) || !p.loaded || !p.playing || p.paused) return false;
        seconds = RL.GetMusicTimePlayed(p.music);
        return true;
    }

    public void Update()
    {
        if (!Available) return;
        // True on every 30th call, about twice a second at 60 frames a second. It paces both the
        // drift check and the search for destroyed sources.
        bool checkDrift = ++frame % 30 == 0;
        foreach (var (source, p) in players)
        {
            if (checkDrift && !EngineObject.IsAlive(source)) { gone.Add(source); continue; }
            if (p.stretched != null) { if (p.playing && !p.paused) FeedStretched(p); continue; }
            if (!p.loaded || !p.playing || p.paused) continue;
            RL.UpdateMusicStream(p.music);
            if (!checkDrift || p.clip == null || !EngineObject.IsAlive(source) || !source.isPlaying) continue;
            // The engine's position is the truth; pull the sound back to it after a stall.
            float heard = RL.GetMusicTimePlayed(p.music);
            // With the engine at 10.0 s, sound heard at 9.6 s is moved to 10.0 s, while 9.9 s is
            // left alone. No seek is made in the clip's last quarter second.
            if (MathF.Abs(heard - source.time) > DriftLimit && source.time < p.clip.length - DriftLimit)
                RL.SeekMusicStream(p.music, source.time);
        }
        foreach (var source in gone) { Unload(players[source]); players.Remove(source); }
        gone.Clear();
    }

    public void Dispose()
    {
        // Players go first, since their streams may still read the WAV images freed below. The
        // device is closed last, after everything made on it is gone.
        foreach (var p in players.Values) Unload(p);
        players.Clear();
        foreach (var d in clipData)
        {
            if (d.hasSound)
            {
                // The first voice shares the sound's buffer pointer because it is that sound, so
                // it is skipped here and released once by UnloadSound. Aliases go before the sound
                // whose samples they use.
                foreach (var v in d.voices) if (v.Stream.Buffer != d.sound.Stream.Buffer) RL.UnloadSoundAlias(v);
                RL.UnloadSound(d.sound);
            }
            if (d.wavImage != null) NativeMemory.Free(d.wavImage);
        }
        clipData.Clear();
        if (Available) RL.CloseAudioDevice();
    }
}
