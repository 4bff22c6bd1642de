using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Audio;

/// <summary>The silent back end keeps the latest voices; past its record limit it writes new voices into the records of stopped ones it forgot.</summary>
public sealed class SilentBackendRecordTests
{
    private static readonly AudioClip Clip = AudioClip.Create("tick", new float[64], 1, 44100);

    private static AudioVoiceStart Voice(int id, string group = "Effects", bool loop = false)
        => new(id, Clip, group, 0.5f + (id * 0.01f), 1f, loop, 0, !loop);

    [Fact]
    public void The_latest_voices_are_kept_with_their_own_settings_when_records_are_used_again()
    {
        var backend = new SilentAudioBackend { RecordLimit = 3 };
        backend.StartVoice(Voice(1, "Music", loop: true));
        for (int id = 2; id <= 9; id++)
        {
            backend.StartVoice(Voice(id));
            backend.StopVoice(id);
        }

        backend.StartVoice(Voice(10));
        Assert.Equal([8, 9, 10], backend.Voices.Select(v => v.VoiceId));
        PlayedVoice last = backend.Voices[^1];
        Assert.False(last.Stopped);
        Assert.False(last.Paused);
        Assert.Equal(0.6f, last.StartVolume, 4);
        Assert.True(last.IsOneShot);

        // The music is forgotten but still plays: its record is not given to another voice while it does.
        Assert.Equal(2, backend.ActiveVoiceCount);
        backend.SetVoiceVolume(1, 0.25f);
        Assert.DoesNotContain(backend.Voices, v => v.VoiceId == 1);
        Assert.All(backend.Voices, v => Assert.NotEqual(0.25f, v.Volume));
    }

    [Fact]
    public void Past_the_record_limit_starting_and_stopping_voices_allocates_nothing()
    {
        var backend = new SilentAudioBackend { RecordLimit = 4 };
        for (int id = 1; id <= 20; id++)
        {
            backend.StartVoice(Voice(id));
            backend.StopVoice(id);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int id = 21; id <= 200; id++)
        {
            backend.StartVoice(Voice(id));
            backend.StopVoice(id);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, backend.Voices[^1].VoiceId);
    }
}
