/*
 * Checks how AudioMixer sums voices and applies group, parameter and master levels, by mixing
 * constant signals and reading the samples. Because the input is constant, each expected sample is
 * the level times the gains on its path, and the mixer needs no audio device. Most tests build a
 * mixer, start voices with PlayConstant, change a level and Pull frames. After a level change on a
 * sounding voice they pull once and discard the result, so that a gain glide has ended before
 * samples are compared.
 */
using Vexa.Engine.Audio;
using static Vexa.Engine.Tests.Audio.MixHarness;

namespace Vexa.Engine.Tests.Audio;

public class AudioMixerTests
{
    private static (AudioMixer mixer, AudioMixerGroup music, AudioMixerGroup fx) GameLikeMixer()
    {
        var mixer = new AudioMixer();
        AudioMixerGroup music = mixer.AddGroup("MainBGM");
        AudioMixerGroup fx = mixer.AddGroup("FX");
        mixer.ExposeVolume("mainbgm_volume", music);
        mixer.ExposeVolume("fx_volume", fx);
        return (mixer, music, fx);
    }

    private static AudioVoice PlayConstant(AudioMixer mixer, float level, AudioMixerGroup? group)
    {
        AudioVoice voice = mixer.CreateVoice();
        // Long and looped, so the voice cannot run out during a test and only levels affect the
        // result.
        voice.Clip = Constant(level, 1_000_000);
        voice.Loop = true;
        voice.OutputGroup = group;
        voice.Play();
        return voice;
    }

    [Fact]
    public void Voices_add_up()
    {
        var mixer = new AudioMixer();
        PlayConstant(mixer, 0.25f, null);
        PlayConstant(mixer, 0.125f, null);
        PlayConstant(mixer, -0.0625f, null);

        // These levels and their sum, 0.25 + 0.125 - 0.0625, are exact in binary floating point,
        // so no tolerance is needed.
        Assert.All(Pull(mixer, 128), s => Assert.Equal(0.3125f, s));
        Assert.Equal(3, mixer.PlayingVoiceCount);
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB turns 0.5 into 0.05. At -80 dB the formula would leave
    /// 0.00005, which the five-place comparison tells from 0, so the expected 0 means real silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-6.0206f, 0.25f)]
    [InlineData(-20f, 0.05f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void A_group_level_in_decibels_scales_its_voices(float db, float expected)
    {
        var (mixer, music, _) = GameLikeMixer();
        music.VolumeDb = db;
        PlayConstant(mixer, 0.5f, music);

        Assert.All(Pull(mixer, 128), s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void Group_levels_multiply_down_the_tree_and_other_groups_are_untouched()
    {
        var (mixer, music, fx) = GameLikeMixer();
        AudioMixerGroup jingles = mixer.AddGroup("Jingles", music);
        music.VolumeDb = -6.0206f;
        jingles.VolumeDb = -6.0206f;
        mixer.Master.VolumeDb = -6.0206f;
        PlayConstant(mixer, 0.8f, jingles);
        // Jingles, its parent and Master each halve the signal: 0.8 / 2 / 2 / 2 = 0.1.
        Assert.All(Pull(mixer, 64), s => Assert.Equal(0.1f, s, 4));

        var (mixer2, _, fx2) = GameLikeMixer();
        mixer2.FindGroup("mainbgm")!.VolumeDb = -80f;
        PlayConstant(mixer2, 0.5f, fx2);
        Assert.All(Pull(mixer2, 64), s => Assert.Equal(0.5f, s, 6));
        Assert.True(jingles.IsWithin(music));
        Assert.False(fx.IsWithin(music));
    }

    [Fact]
    public void An_exposed_parameter_overrides_its_group_until_cleared()
    {
        var (mixer, music, fx) = GameLikeMixer();
        music.VolumeDb = -6.0206f;
        PlayConstant(mixer, 0.5f, music);
        PlayConstant(mixer, 0.25f, fx);

        Assert.True(mixer.SetFloat("mainbgm_volume", -80f));
        Pull(mixer, 256);
        // Only the effects voice is left: the parameter silences the music group although its own
        // VolumeDb is still -6.0206.
        Assert.All(Pull(mixer, 64), s => Assert.Equal(0.25f, s, 6));
        Assert.True(mixer.GetFloat("mainbgm_volume", out float db));
        Assert.Equal(-80f, db);

        Assert.True(mixer.ClearFloat("mainbgm_volume"));
        Pull(mixer, 256);
        // The group's own level applies again, so the music gives 0.5 * 0.5 = 0.25 on top of the
        // effects' 0.25.
        Assert.All(Pull(mixer, 64), s => Assert.Equal(0.25f + 0.25f, s, 5));
        Assert.True(mixer.GetFloat("mainbgm_volume", out db));
        Assert.Equal(-6.0206f, db, 4);
    }

    [Fact]
    public void Unknown_parameters_are_refused_and_values_are_clamped()
    {
        var (mixer, music, _) = GameLikeMixer();

        Assert.False(mixer.SetFloat("nothing", 0f));
        Assert.False(mixer.GetFloat("nothing", out _));
        Assert.False(mixer.ClearFloat("nothing"));
        Assert.False(mixer.SetFloat("MAINBGM_VOLUME", 0f)); // parameter names are exact

        mixer.SetFloat("mainbgm_volume", -300f);
        // SetFloat takes out-of-range values and the clamp shows in the effective level: -300 dB
        // becomes Silence and 90 dB becomes MaxBoost.
        Assert.Equal(Decibels.Silence, music.EffectiveVolumeDb);
        mixer.SetFloat("mainbgm_volume", 90f);
        Assert.Equal(Decibels.MaxBoost, music.EffectiveVolumeDb);
    }

    [Fact]
    public void A_group_exposed_under_two_names_answers_to_both()
    {
        var (mixer, _, fx) = GameLikeMixer();
        mixer.ExposeVolume("fx", fx);
        mixer.SetFloat("fx_volume", -80f);

        Assert.True(mixer.GetFloat("fx", out float db));
        Assert.Equal(-80f, db);
        // Both names share one override, so clearing it under either name ends it for both, and
        // the group's own 0 dB is reported again.
        mixer.ClearFloat("fx");
        Assert.True(mixer.GetFloat("fx_volume", out db));
        Assert.Equal(0f, db);
    }

    [Fact]
    public void Master_volume_scales_everything()
    {
        var mixer = new AudioMixer { MasterVolume = 0.5f };
        PlayConstant(mixer, 0.5f, null);

        Assert.All(Pull(mixer, 64), s => Assert.Equal(0.25f, s, 6));
    }

    [Fact]
    public void Loud_sums_are_bent_below_full_scale_and_quiet_ones_left_alone()
    {
        var mixer = new AudioMixer();
        for (int i = 0; i < 6; i++) PlayConstant(mixer, 0.5f, null);
        float[] loud = Pull(mixer, 64);
        // Six voices of 0.5 add up to 3, three times full scale, and the clipper bends that to
        // just under 1.
        Assert.All(loud, s => Assert.InRange(s, 0.95f, 1f));

        // Samples up to 0.8 come back exactly; 0.9 is already bent a little. NaN becomes 0, so a
        // broken sample turns into silence.
        Assert.Equal(0.8f, SoftClipper.Apply(0.8f));
        Assert.Equal(-0.5f, SoftClipper.Apply(-0.5f));
        Assert.True(SoftClipper.Apply(0.9f) is > 0.85f and < 0.9f);
        Assert.True(SoftClipper.Apply(-100f) is >= -1f and < -0.99f);
        Assert.Equal(0f, SoftClipper.Apply(float.NaN));
    }

    [Fact]
    public void Routing_to_a_group_of_another_mixer_is_refused()
    {
        var mixer = new AudioMixer();
        var other = new AudioMixer();
        AudioVoice voice = mixer.CreateVoice();

        Assert.Throws<ArgumentException>(() => voice.OutputGroup = other.Master);
        // Group names ignore case, so "master" clashes with the built-in Master group.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("master"));
    }

    [Fact]
    public void Groups_are_found_without_regard_to_case()
    {
        var (mixer, music, fx) = GameLikeMixer();

        Assert.Same(music, mixer.FindGroup("mainbgm"));
        Assert.Same(fx, mixer.FindGroup("fx"));
        Assert.Null(mixer.FindGroup("voice"));
        // Master comes first, then the added groups in the order they were added.
        Assert.Equal(new[] { "Master", "MainBGM", "FX" }, mixer.Groups.Select(g => g.Name));
    }

    [Fact]
    public void An_odd_buffer_length_mixes_whole_frames_and_clears_the_rest()
    {
        var mixer = new AudioMixer();
        PlayConstant(mixer, 0.5f, null);
        var buffer = new float[7];
        // Filled with a value the mix cannot produce, so a sample left unwritten would show.
        Array.Fill(buffer, 9f);

        mixer.Mix(buffer);

        // Seven samples hold three stereo frames and one spare; the spare is set to 0 and not
        // counted in FramesMixed.
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f }, buffer);
        Assert.Equal(3, mixer.FramesMixed);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_convert_both_ways(float db, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(db), 4);
        // A gain of 0 has no finite decibel value, so FromGain answers with Silence instead.
        if (gain > 0) Assert.Equal(db, Decibels.FromGain(gain), 3);
        else Assert.Equal(Decibels.Silence, Decibels.FromGain(gain));
    }
}
