/*
 * Checks sound playback without an audio device: sources start voices in the world's audio, and
 * stepping the world moves them on at 60 frames a second. Expected ends are therefore counted in
 * frames, clip length divided by pitch. The tests read two records: voices, which holds the sounds
 * in progress until they are swept, and played, a log of starts that keeps entries after their
 * sounds end. A recording backend stands in for a device that opens late, and the last test builds
 * a WAV file byte by byte.
 */
namespace Eightfold.Engine.Tests.Presentation;

[Collection(EngineCollection.Name)]
public sealed class AudioTests
{
    /// <summary>A clip of exactly <paramref name="seconds"/> at 1000 samples a second.</summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Synthesize(name, seconds, 1000, t => MathF.Sin(t * 440f));

    /// <summary>A source made the way content makes them: set up on a template, then instantiated.</summary>
    private static AudioSource Source(AudioClip clip, bool playOnAwake = false, bool loop = false)
    {
        // The flags are set on the template so that the copy already has them when it is created;
        // playOnAwake can only start a sound at that moment.
        var template = GameObject.CreateTemplate("sfx");
        var s = template.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.loop = loop;
        s.clip = clip;
        return EngineObject.Instantiate(s);
    }

    [Fact]
    public void Play_restarts_the_clip_and_pitch_sets_its_length_and_stays()
    {
        using var t = new TestWorld();
        var s = Source(Clip("click", 0.5f));
        // At pitch 2 the 0.5 s clip lasts 0.25 s, or 15 frames. After the restart at frame 10 it
        // still plays 14 steps later and ends on the fifteenth.
        s.pitch = 2f;
        s.Play();
        t.Step(10);                                    // 1/6 s in
        s.Play();                                      // restart: another full 0.25 s from here
        t.Step(14);
        Assert.True(s.isPlaying);
        t.Step(1);
        Assert.False(s.isPlaying);
        Assert.Equal(2f, s.pitch);
        // The restart is logged as a second start at frame 10 with the same pitch, so playing does
        // not reset the pitch.
        Assert.Equal(new[] { (2f, 0), (2f, 10) }, t.world.audio.played.Select(p => (p.pitch, p.frame)));
    }

    [Fact]
    public void One_shots_overlap_without_touching_the_source_clip()
    {
        using var t = new TestWorld();
        var music = Clip("music", 10f);
        var s = Source(music);
        s.Play();
        var pop = Clip("pop", 0.1f);
        s.PlayOneShot(pop);
        s.PlayOneShot(pop, 0.5f);
        Assert.Equal(3, t.world.audio.voices.Count);
        Assert.Same(music, s.clip);
        // A pop lasts 0.1 s, or 6 frames, so both are over after 7 while the 10 s music is not.
        t.Step(7);
        t.world.audio.Sweep();
        Assert.Single(t.world.audio.voices);           // the pops ended, the music goes on
        Assert.True(s.isPlaying);
        // The log still lists the ended pops, in starting order, so index 2 is the second pop with
        // its volume of 0.5.
        Assert.Equal(new[] { false, true, true }, t.world.audio.played.Select(p => p.oneShot));
        Assert.Equal(0.5f, t.world.audio.played[2].volume);
    }

    [Fact]
    public void Ended_sounds_let_go_of_their_voices_at_the_end_of_their_frame_without_a_device()
    {
        using var t = new TestWorld();
        var pop = Clip("pop", 0.1f);                   // 6 frames
        var sources = Enumerable.Range(0, 5).Select(_ => Source(pop)).ToList();
        foreach (var s in sources) s.PlayOneShot(pop); // each source plays once and never again
        t.Step(5);
        Assert.Equal(5, t.world.audio.voices.Count);
        // The sixth frame ends the pops. Nothing calls Sweep and no source plays again, so the
        // frame itself has to release the voices.
        t.Step(1);
        Assert.Empty(t.world.audio.voices);
    }

    /// <summary>
    /// Records what it is told to start and whether it is paused. IsPlaying answers true
    /// throughout, so this backend never reports a sound as ended.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<(string clip, float volume)> started = new();
        public bool paused;
        public void Start(AudioVoice voice, float volume) => started.Add((voice.clip.name, volume));
        public void Stop(AudioVoice voice) { }
        public void Update(AudioVoice voice, float volume) { }
        public bool IsPlaying(AudioVoice voice) => true;
        public void SetPaused(bool paused) => this.paused = paused;
    }

    [Fact]
    public void Sounds_playing_when_the_device_opens_late_start_on_it_and_ended_ones_do_not()
    {
        using var t = new TestWorld();
        var music = Source(Clip("music", 10f), loop: true);
        music.volume = 0.5f;
        music.Play();
        var click = Source(Clip("click", 0.5f));
        click.Play();
        click.Stop();
        // Paused before the device exists, so the setting must be passed on when the backend is
        // attached.
        t.world.audio.paused = true;

        var device = new RecordingBackend();
        // Attaching must start the sounds in progress at once: the checks follow without a step.
        t.world.audio.backend = device;
        Assert.Equal(new[] { ("music", 0.5f) }, device.started);
        Assert.True(device.paused);
    }

    [Fact]
    public void A_voice_let_go_by_one_source_and_reused_by_another_leaves_the_first_silent()
    {
        using var t = new TestWorld();
        var a = Source(Clip("a", 1f));
        var b = Source(Clip("b", 1f), loop: true);
        var pop = Clip("pop", 0.1f);
        a.Play();
        // Held by reference to prove that b gets the very same voice object and not merely an
        // equal one.
        var first = t.world.audio.voices[0];
        a.Stop();
        b.Play();                                      // takes the voice a let go of
        Assert.Same(first, t.world.audio.voices[0]);
        // The voice a used is playing again, but for b, so a must not take that sound for its own.
        Assert.False(a.isPlaying);
        Assert.Equal(0f, a.time);
        Assert.True(b.isPlaying);
        a.PlayOneShot(pop);
        // Ten frames outlast the 6-frame pop, so its voice is free again and the next pop brings
        // the count to 2, not 3.
        t.Step(10);
        a.PlayOneShot(pop);                            // the ended pop goes back and comes out again for this one
        Assert.Equal(2, t.world.audio.voices.Count);
        Assert.All(t.world.audio.voices, v => Assert.NotNull(v.source));
        // With the 10 frames before, b has run 70, past the 60 of its clip, so it has looped once
        // on its own voice.
        t.Step(60);
        Assert.True(b.isPlaying);
        Assert.Equal("b", t.world.audio.voices.Single(v => v.source == b).clip.name);
    }

    [Fact]
    public void Muting_keeps_the_music_running_in_place_and_stop_or_disable_ends_it()
    {
        using var t = new TestWorld();
        var s = Source(Clip("music", 1f), playOnAwake: true, loop: true);
        Assert.True(s.isPlaying);                      // started on creation
        s.mute = true;
        // Two seconds, twice the clip's length, so the muted loop has to wrap around to be still
        // playing.
        t.Step(120);
        Assert.True(s.isPlaying);
        s.mute = false;
        Assert.True(s.isPlaying);
        Assert.Single(t.world.audio.played);           // never restarted
        s.Stop();
        Assert.False(s.isPlaying);

        // Played again so that disabling has a running sound to end.
        s.Play();
        s.enabled = false;
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Wav_files_load_as_samples()
    {
        using var t = new TestWorld();
        short[] pcm = { 0, 16384, -16384, 32767 };
        var bytes = new List<byte>();
        void U32(int v) => bytes.AddRange(BitConverter.GetBytes(v));
        void U16(short v) => bytes.AddRange(BitConverter.GetBytes(v));
        // The RIFF size counts what follows it: 4 bytes for "WAVE", 24 for the format chunk, 8 for
        // the data header and the samples, here 36 + 8 = 44.
        bytes.AddRange("RIFF"u8.ToArray()); U32(36 + pcm.Length * 2); bytes.AddRange("WAVE"u8.ToArray());
        // A 16-byte format body: PCM, one channel, 8000 samples a second, 16000 bytes a second, 2
        // bytes per sample frame, 16 bits per sample.
        bytes.AddRange("fmt "u8.ToArray()); U32(16); U16(1); U16(1); U32(8000); U32(16000); U16(2); U16(16);
        bytes.AddRange("data"u8.ToArray()); U32(pcm.Length * 2); foreach (var p in pcm) U16(p);

        var clip = AudioClip.FromWav("beep", bytes.ToArray());
        Assert.Equal((4, 1, 8000), (clip.samples, clip.channels, clip.frequency));
        var data = new float[4];
        clip.GetData(data, 0);
        // Samples are divided by 32768, so 16384 gives 0.5 and the largest value stays just below
        // 1.
        Assert.Equal(new[] { 0f, 0.5f, -0.5f, 32767 / 32768f }, data);
        // Starts like a RIFF file but names another form than "WAVE", which must be refused.
        Assert.Throws<FormatException>(() => AudioClip.FromWav("junk", "RIFF0000JUNK"u8.ToArray()));
    }
}
