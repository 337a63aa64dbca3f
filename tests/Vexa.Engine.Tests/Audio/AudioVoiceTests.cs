/*
 * Checks the life of a single AudioVoice: start, delay, pause, loop, resampling, gain changes and
 * end. Time passes only when Pull mixes frames, so a test places an event on an exact output frame
 * without waiting. Constant clips show how long a voice sounds and at what level, while Ramp clips
 * hold a different value in each frame and so reveal which clip position was read. Pull returns
 * interleaved stereo, and Left keeps one side, so that an index there is a frame number.
 */
using Vexa.Engine.Audio;
using static Vexa.Engine.Tests.Audio.MixHarness;

namespace Vexa.Engine.Tests.Audio;

public class AudioVoiceTests
{
    [Fact]
    public void A_clip_plays_once_then_frees_its_voice()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Constant(0.5f, 300);
        voice.Play();
        Assert.True(voice.IsPlaying);

        // More frames than the clip holds, so its end falls inside one buffer and the rest must be
        // silent.
        float[] mix = Pull(mixer, 512);

        Assert.Equal(300, SoundingFrames(mix));
        for (int i = 0; i < 300; i++)
        {
            // Left and right alternate in the mix, so frame i is at i * 2 and i * 2 + 1; a mono
            // clip sounds equally on both.
            Assert.Equal(0.5f, mix[i * 2]);
            Assert.Equal(0.5f, mix[i * 2 + 1]);
        }
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.TimeSamples);
        Assert.NotNull(voice.Clip); // the clip stays on the voice for a replay
        Assert.All(Pull(mixer, 256), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_clip_spanning_several_buffers_continues_where_the_last_one_stopped()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Ramp(1000);
        voice.Play();

        float[] first = Left(Pull(mixer, 400));
        float[] second = Left(Pull(mixer, 400));

        // Frame n of this ramp holds n / 1000, so 0.399 followed by 0.400 across the two buffers
        // means no frame was lost or repeated.
        Assert.Equal(399f / 1000, first[399], 4);
        Assert.Equal(400f / 1000, second[0], 4);
        Assert.Equal(800, voice.TimeSamples);
        Assert.Equal(800.0 / Rate, voice.Time, 9);
    }

    [Fact]
    public void A_looping_clip_wraps_to_its_start_and_keeps_playing()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Ramp(100);
        voice.Loop = true;
        voice.Volume = 0.5f; // keep the ramp's top below the soft clipper's knee
        voice.Play();

        float[] left = Left(Pull(mixer, 350));

        Assert.True(voice.IsPlaying);
        // Output frame 100 is clip frame 0 again. Frame 99 gives 0.99 * 0.5 = 0.495, frame 250 is
        // clip frame 50 at 0.25, and after 350 frames the position is 50.
        Assert.Equal(0f, left[100], 4);
        Assert.Equal(0.495f, left[99], 4);
        Assert.Equal(0.25f, left[250], 4);
        Assert.Equal(50, voice.TimeSamples);
    }

    [Fact]
    public void Turning_the_loop_off_lets_the_current_pass_finish()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Constant(0.25f, 100);
        voice.Loop = true;
        voice.Play();
        // Stops half way through the second pass of 100 frames, leaving 50 to be heard once the
        // loop is off.
        Pull(mixer, 150);
        voice.Loop = false;

        float[] mix = Pull(mixer, 200);

        Assert.Equal(50, SoundingFrames(mix));
        Assert.False(voice.IsPlaying);
    }

    /// <summary>
    /// The length in output frames is clip frames * (44100 / clip rate) / pitch: 1000 frames at
    /// 22050 with pitch 2 give 1000 * 2 / 2 = 1000.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 44100, 1000, 500)]
    [InlineData(0.5f, 44100, 1000, 2000)]
    [InlineData(1.0f, 22050, 1000, 2000)] // a clip at half the rate lasts twice as many output frames
    [InlineData(2.0f, 22050, 1000, 1000)]
    public void Pitch_and_clip_rate_set_how_long_a_clip_lasts(float pitch, int clipRate, int clipFrames, int expected)
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Constant(0.5f, clipFrames, sampleRate: clipRate);
        voice.Pitch = pitch;
        voice.Play();

        float[] mix = Pull(mixer, 4096);

        Assert.Equal(expected, SoundingFrames(mix));
    }

    [Fact]
    public void Pitch_resamples_between_frames_by_linear_interpolation()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Ramp(1000);
        voice.Pitch = 0.5f;
        voice.Play();

        // Output frame 1 lies between clip frames 0 and 1. Picking the nearest frame would give 0
        // or 0.001 there, which the four-place check tells from the expected 0.0005.
        float[] left = Left(Pull(mixer, 8));

        // positions 0, 0.5, 1, 1.5 ... of a ramp of step 0.001
        for (int i = 0; i < 8; i++) Assert.Equal(i * 0.0005f, left[i], 4);
    }

    [Fact]
    public void Volume_scales_and_mute_silences_without_stopping()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Constant(0.8f, 100_000);
        voice.Volume = 0.25f;
        voice.Play();
        Assert.All(Left(Pull(mixer, 256)), s => Assert.Equal(0.2f, s, 4));

        voice.Mute = true;
        Pull(mixer, 256); // the change glides over a few milliseconds
        Assert.All(Pull(mixer, 256), s => Assert.Equal(0f, s));
        Assert.True(voice.IsPlaying);
        // Three pulls of 256 frames, two of them muted: the position moves on while nothing is
        // heard.
        Assert.Equal(768, voice.TimeSamples);

        voice.Mute = false;
        voice.Volume = 1f;
        Pull(mixer, 256);
        Assert.All(Left(Pull(mixer, 256)), s => Assert.Equal(0.8f, s, 4));
    }

    [Fact]
    public void A_volume_change_glides_instead_of_jumping()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Constant(0.5f, 100_000);
        voice.Play();
        // The voice must already be sounding, since a new voice takes its volume at once and only
        // later changes glide.
        Pull(mixer, 64);
        voice.Volume = 0f;

        float[] left = Left(Pull(mixer, 256));

        // Each frame of the ramp must be lower than the one before. The 256 frames pulled have to
        // outlast GainRampFrames, because the last check reads the first frame after the ramp.
        for (int i = 1; i < AudioVoice.GainRampFrames; i++) Assert.True(left[i] < left[i - 1]);
        Assert.True(left[0] > 0.49f);
        Assert.Equal(0f, left[AudioVoice.GainRampFrames], 4);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_from_it()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Ramp(1000);
        voice.Play();
        Pull(mixer, 100);

        voice.Pause();
        Assert.False(voice.IsPlaying);
        Assert.True(voice.IsPaused);
        // These 300 frames must not move the position: after UnPause the ramp goes on at clip
        // frame 100, which is 0.1.
        Assert.All(Pull(mixer, 300), s => Assert.Equal(0f, s));

        voice.UnPause();
        float[] left = Left(Pull(mixer, 10));
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.1f, left[0], 4);
    }

    [Fact]
    public void A_delayed_start_waits_that_long_and_counts_as_playing()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Constant(0.5f, 100);
        voice.PlayDelayed(0.01); // 441 frames

        Assert.True(voice.IsPlaying);
        float[] mix = Pull(mixer, 300);
        Assert.All(mix, s => Assert.Equal(0f, s));
        // 441 frames of delay less the 300 already mixed leave 141.
        Assert.Equal(141.0 / Rate, voice.DelayLeft, 9);

        float[] left = Left(Pull(mixer, 400));
        // The 100-frame clip fills frames 141 to 240 of this second buffer, with silence on either
        // side.
        Assert.Equal(0f, left[140]);
        Assert.Equal(0.5f, left[141]);
        Assert.Equal(0.5f, left[240]);
        Assert.Equal(0f, left[241]);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Pausing_during_a_delay_keeps_the_rest_of_the_delay()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Constant(0.5f, 100);
        voice.PlayDelayed(200.0 / Rate);
        Pull(mixer, 150);
        voice.Pause();
        // Frames mixed while paused do not use up the delay: 200 - 150 leaves 50, so sound begins
        // at frame 50 after UnPause.
        Pull(mixer, 1000);
        voice.UnPause();

        float[] left = Left(Pull(mixer, 100));

        Assert.Equal(0f, left[49]);
        Assert.Equal(0.5f, left[50]);
    }

    [Fact]
    public void Stop_silences_at_once_and_play_restarts_from_the_beginning()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Ramp(1000);
        voice.Play();
        Pull(mixer, 500);

        voice.Stop();
        Assert.False(voice.IsPlaying);
        // No frames are discarded first, unlike after a mute: Stop cuts the sound without a glide.
        Assert.All(Pull(mixer, 64), s => Assert.Equal(0f, s));

        voice.Play();
        // Resuming at the old position would give 0.5 here; 0 is the first frame of the ramp.
        Assert.Equal(0f, Left(Pull(mixer, 4))[0]);
    }

    [Fact]
    public void Changing_the_clip_stops_the_voice()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Constant(0.5f, 1000);
        voice.Play();
        // Assigning another clip ends playback and does not start the new one; that takes another
        // Play.
        voice.Clip = Constant(0.25f, 1000, "other");

        Assert.False(voice.IsPlaying);
        Assert.All(Pull(mixer, 64), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Time_can_be_set_to_start_part_way_through()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Ramp(1000);
        voice.Play();
        // Set after Play and before any mixing, so the first frame heard is clip frame 600, with
        // the value 0.6.
        voice.TimeSamples = 600;

        Assert.Equal(0.6f, Left(Pull(mixer, 1))[0], 4);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides_apart()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        // Two interleaved frames, (0.1, -0.2) and (0.3, -0.4). Each sample differs, so swapped or
        // blended sides would show.
        voice.Clip = new AudioClip("st", new[] { 0.1f, -0.2f, 0.3f, -0.4f }, 2, Rate);
        voice.Play();

        // One frame more than the clip has, which accounts for the two zeros at the end of the
        // expected samples.
        float[] mix = Pull(mixer, 3);

        // the clip holds 16-bit samples: each side within one step of 16-bit audio
        float[] expected = { 0.1f, -0.2f, 0.3f, -0.4f, 0f, 0f };
        Assert.Equal(expected.Length, mix.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], mix[i], 1f / 32768f);
    }

    [Fact]
    public void A_destroyed_voice_never_plays_again()
    {
        var mixer = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();
        voice.Clip = Constant(0.5f, 1000);
        voice.Play();
        mixer.DestroyVoice(voice);

        // Setting a clip and calling Play on a destroyed voice must not throw; both calls leave it
        // silent and out of the mixer's list.
        voice.Clip = Constant(0.5f, 1000, "again");
        voice.Play();

        Assert.False(voice.IsPlaying);
        Assert.DoesNotContain(voice, mixer.Voices);
        Assert.All(Pull(mixer, 64), s => Assert.Equal(0f, s));
    }
}
