/*
 * Checks audio sources, the mixer and the clip generator through a backend that records voices
 * instead of making sound. The constructor builds a fresh host and scene for each test case,
 * fetches the audio system and keeps its backend as the recorder. Tests start clips through
 * sources, advance time with host.Step, then compare the sources' own state with the recorded
 * voices. A step is 1/60 s here, so the frame counts in the tests stand for playback times.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Audio;

public sealed class AudioPlaybackTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly AudioSystem audio;
    private readonly SilentAudioBackend played;

    public AudioPlaybackTests()
    {
        host.NewScene();
        audio = host.Runtime.GetSystem<AudioSystem>()!;
        // IsType also returns the typed backend, so a host running with another backend fails here
        // before a test body starts.
        played = Assert.IsType<SilentAudioBackend>(audio.Backend);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The clip is assigned after the component exists, and the tests rely on creation alone
    /// starting no voice; the deactivation test picks voices by their start order.
    /// </summary>
    private AudioSource NewSource(string group = AudioMixerGroups.Sound, AudioClip? clip = null, bool loop = false)
    {
        var source = host.Create<AudioSource>("Speaker");
        source.OutputGroup = group;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void One_shot_ends_after_its_clip_in_real_time_even_with_the_game_paused()
    {
        var pop = AudioClipGenerator.Sine("pop", 440f, 0.5);
        var source = NewSource();
        Time.TimeScale = 0f;

        source.PlayOneShot(pop, 0.5f);
        // 29 frames are about 0.483 s, just short of the 0.5 s clip. The time scale is zero, so
        // only real time can bring the voice to its end.
        host.Step(29);
        PlayedVoice voice = played.LastOf("pop")!;
        Assert.False(voice.Stopped);
        Assert.True(voice.IsOneShot);
        Assert.Equal(0.5f, voice.Volume, 4);
        // A one-shot has its own voice and does not make the source itself count as playing.
        Assert.False(source.IsPlaying);

        // 31 frames in total are about 0.517 s, past the end, so both the system and the backend
        // must have let the voice go.
        host.Step(2);
        Assert.True(voice.Stopped);
        Assert.Equal(0, audio.VoiceCount);
        Assert.Equal(0, played.ActiveVoiceCount);
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_wraps_while_a_plain_one_ends()
    {
        var hum = AudioClipGenerator.Sine("hum", 110f, 0.25);
        var looping = NewSource(AudioMixerGroups.Music, hum, loop: true);
        var once = NewSource(AudioMixerGroups.Music, hum);
        looping.Play();
        once.Play();

        host.Step(50);

        Assert.True(looping.IsPlaying);
        // 50 frames are 0.833 s; after three whole passes of 0.25 s the position is about 0.083 s.
        Assert.Equal(50.0 / 60 % 0.25, looping.Time, 3);
        Assert.False(once.IsPlaying);
        Assert.Equal(0.0, once.Time);
        Assert.Single(played.Voices, v => !v.Stopped);
        // Two sources share the clip, yet the backend may load it only once.
        Assert.Equal(1, played.LoadedClips.Count(n => n == "hum"));
    }

    /// <summary>
    /// The mixer level is applied to voices already playing, so moving the parameters between steps
    /// swaps which group is heard without restarting either clip.
    /// </summary>
    [Fact]
    public void Sound_at_minus_80_dB_is_silent_while_music_plays_on()
    {
        var splash = AudioClipGenerator.Noise("splash", 1.0);
        var tune = AudioClipGenerator.Sine("tune", 220f, 2.0);
        AudioMixer.Main.SetFloat("Sound", -80f);
        var effects = NewSource(AudioMixerGroups.Sound);
        var music = NewSource(AudioMixerGroups.Music, tune, loop: true);
        music.Volume = 0.8f;

        effects.PlayOneShot(splash);
        music.Play();
        host.Step();

        // Compared exactly: at the -80 dB floor the gain is a true zero, not the 0.0001 the
        // decibel formula would give.
        Assert.Equal(0f, played.LastOf("splash")!.Volume);
        Assert.Equal("Sound", played.LastOf("splash")!.Group);
        Assert.Equal(0.8f, played.LastOf("tune")!.Volume, 4);

        AudioMixer.Main.SetFloat("Sound", 0f);
        AudioMixer.Main.SetFloat("Music", -80f);
        host.Step();
        Assert.Equal(1f, played.LastOf("splash")!.Volume, 4);
        Assert.Equal(0f, played.LastOf("tune")!.Volume);
        Assert.Equal("Music", played.LastOf("tune")!.Group);
    }

    [Fact]
    public void Mute_and_the_global_mute_silence_without_stopping()
    {
        var tune = AudioClipGenerator.Sine("tune", 220f, 2.0);
        var music = NewSource(AudioMixerGroups.Music, tune);
        music.Play();

        music.Mute = true;
        // Volume changes reach the recorded voice on a step, so each mute change is followed by
        // one before the check.
        host.Step();
        Assert.Equal(0f, played.LastOf("tune")!.Volume);

        music.Mute = false;
        audio.Muted = true;
        host.Step();
        Assert.Equal(0f, played.LastOf("tune")!.Volume);
        Assert.True(music.IsPlaying);

        audio.Muted = false;
        host.Step();
        Assert.Equal(1f, played.LastOf("tune")!.Volume);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_sounds_and_reactivating_plays_on_awake_again()
    {
        var tune = AudioClipGenerator.Sine("tune", 220f, 2.0);
        var pop = AudioClipGenerator.Sine("pop", 880f, 1.0);
        var radio = NewSource(AudioMixerGroups.Music, tune, loop: true);
        var other = NewSource(AudioMixerGroups.Sound);
        radio.Play();
        radio.PlayOneShot(pop);
        other.PlayOneShot(pop);
        host.Step(10);

        radio.GameObject.SetActive(false);
        Assert.False(radio.IsPlaying);
        // Voices are listed in start order: the radio's tune, the radio's pop, then the other
        // source's pop. The first two belong to the deactivated object; the third must survive.
        Assert.All(played.Voices.Take(2), v => Assert.True(v.Stopped));
        Assert.Equal(1, audio.VoiceCount);

        radio.GameObject.SetActive(true);
        Assert.True(radio.IsPlaying);
        // Reactivating starts the clip from the beginning instead of resuming at the 10 frames
        // already played.
        Assert.Equal(0.0, radio.Time);

        Engine.EngineObject.Destroy(other.GameObject);
        Engine.EngineObject.Destroy(radio.GameObject);
        host.Step();
        Assert.Equal(0, audio.VoiceCount);
        Assert.Equal(0, played.ActiveVoiceCount);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_carries_on()
    {
        var tune = AudioClipGenerator.Sine("tune", 220f, 2.0);
        var source = NewSource(AudioMixerGroups.Music, tune);
        source.Play();
        host.Step(30);

        source.Pause();
        host.Step(30);
        Assert.False(source.IsPlaying);
        Assert.True(played.LastOf("tune")!.Paused);
        // 30 frames before the pause give 0.5 s; the 30 paused frames add nothing.
        Assert.Equal(0.5, source.Time, 3);

        source.UnPause();
        host.Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.0, source.Time, 3);

        source.Pitch = 2f;
        host.Step(15);
        // At pitch 2, 15 frames (0.25 s) advance the clip by 0.5 s, from 1.0 to 1.5.
        Assert.Equal(1.5, source.Time, 3);
        Assert.Equal(2f, played.LastOf("tune")!.Pitch);
    }

    [Fact]
    public void Play_on_a_disabled_source_plays_nothing_and_says_so()
    {
        var tune = AudioClipGenerator.Sine("tune", 220f, 2.0);
        var source = NewSource(AudioMixerGroups.Music, tune);
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(tune);

        Assert.Empty(played.Voices);
        Assert.True(host.Logged("cannot play"));
    }

    [Fact]
    public void Generated_clips_have_the_asked_length_and_the_envelope_ends_silent()
    {
        var tone = AudioClipGenerator.Sine("tone", 1000f, 0.2, amplitude: 1f, sampleRate: 8000);
        var shaped = AudioClipGenerator.WithEnvelope(tone, 0.01, 0.05);

        // 0.2 s at 8000 frames per second is 1600 frames.
        Assert.Equal(1600, tone.FrameCount);
        Assert.Equal(0.2, tone.LengthSeconds, 6);
        Assert.Equal(0f, shaped.Samples.Span[0]);
        Assert.Equal(0f, shaped.Samples.Span[^1]);
        // Frame 800 is 0.1 s in, after the 0.01 s opening ramp and before the 0.05 s closing ramp,
        // which starts at frame 1200.
        Assert.Equal(tone.Samples.Span[800], shaped.Samples.Span[800]);
        // Three samples cannot be split into whole two-channel frames.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 44100));
    }
}
