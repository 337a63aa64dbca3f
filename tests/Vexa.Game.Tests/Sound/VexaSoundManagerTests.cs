/*
 * Checks the sound manager by listening: a test plays, mutes, pauses or stops clips and reads one
 * mixed sample through Heard, which it compares with the music's level plus the Effect or Sum of
 * the effects that should sound. The constructor fills the clip table and hooks the static clip
 * lookup before any manager exists, because Init already starts the lobby music. Tests call Boot
 * themselves, so they can change the options or clips first. The clock is a field that stands
 * still unless a test moves it. The manager's instance and the lookup are static, so Dispose
 * clears both for the next test.
 */
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Scene;

namespace Vexa.Game.Tests.Sound;

/// <summary>
/// The sound manager over a real mixer. Every test clip is a long constant level, each a different power
/// of two, so one mixed sample tells exactly which clips are sounding.
/// </summary>
public sealed class VexaSoundManagerTests : IDisposable
{
    /// <summary>
    /// Bgm0 lies above the sum of all eight effects (255/1024), so music and effects cannot be
    /// confused. Bgm3 equals Bgm0 plus Effect(7), so a test that listens for bgm3 should not play
    /// e7 as well.
    /// </summary>
    private const float Bgm0 = 0.25f;
    private const float Bgm3 = 0.375f;

    private readonly HeadlessHost _headless = new();
    private readonly AudioMixer _mixer = GameAudioMixer.Create();
    /// <summary>
    /// Ignoring case here lets a request for "E3" find the clip stored as "e3".
    /// </summary>
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.OrdinalIgnoreCase);
    private readonly LocalSoundOptions _options = new();
    /// <summary>
    /// 512 floats are 256 stereo frames, about 5.8 milliseconds at 44100 frames a second.
    /// </summary>
    private readonly float[] _buffer = new float[512];
    private DateTime _now = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private Node _gameManagerObj = null!;
    private VexaSoundManager _sound = null!;

    public VexaSoundManagerTests()
    {
        VexaSoundManager.Instance = null;
        AddClip("bgm0", Bgm0);
        AddClip("bgm3", Bgm3);
        for (int k = 0; k < 8; k++) AddClip("e" + k, Effect(k));
        // The table is read at the time of the request, so clips added later are found too; an
        // unknown name gives null.
        VexaSoundManager.Get_SoundClipEvent = name => _clips.TryGetValue(name, out AudioClip? clip) ? clip : null;
    }

    public void Dispose()
    {
        // The field is still null if a test fails before it makes the node, hence the check.
        if (_gameManagerObj != null && !_gameManagerObj.IsDestroyed) _gameManagerObj.DestroyImmediate();
        VexaSoundManager.Instance = null;
        VexaSoundManager.Get_SoundClipEvent = null;
    }

    /// <summary>
    /// Effect(0) is 1/1024, Effect(4) is 16/1024 and Effect(7) is 128/1024, so each set of effects
    /// has a sum of its own.
    /// </summary>
    private static float Effect(int k) => (1 << k) / 1024f;

    private void AddClip(string name, float level)
    {
        // Five seconds of mono sound, far longer than the few short buffers a test mixes, so these
        // clips do not run out midway.
        var samples = new float[44100 * 5];
        Array.Fill(samples, level);
        _clips[name] = new AudioClip(name, samples, 1, 44100);
    }

    /// <summary>
    /// The mixer, options and clock are set before Init, because Init builds the channels and
    /// starts the music with them.
    /// </summary>
    private void Boot()
    {
        _gameManagerObj = _headless.Scene.CreateNode("VexaGameManager");
        var node = new Node("VexaSoundManager", _gameManagerObj);
        _sound = node.AddComponent<VexaSoundManager>();
        _sound.AudioRootParent = _gameManagerObj;
        _sound.MasterAudio = _mixer;
        _sound.Options = _options;
        _sound.Clock = () => _now;
        Assert.True(_sound.Init());
        Assert.Same(_sound, VexaSoundManager.Instance);
    }

    /// <summary>The level heard now (after any fade of a change).</summary>
    private float Heard()
    {
        _mixer.Mix(_buffer);
        // The left sample of the last frame, the latest moment in the buffer, which leaves a fade
        // the most time to finish.
        return _buffer[^2];
    }

    private static float Sum(params int[] effects) => effects.Sum(Effect);

    [Fact]
    public void Boot_makes_both_channels_under_the_game_manager_and_starts_the_lobby_music()
    {
        Boot();

        Node root = _gameManagerObj.Find(VexaSoundManager.RootName)!;
        Assert.NotNull(root);
        Assert.Equal(new[] { "MainBGM", "FX" }, root.Children.Select(c => c.Name));
        Assert.Equal(new[] { "MainBGM_0" }, root.Children[0].Children.Select(c => c.Name));
        // Seven effect voices, FX_0 to FX_6; the tests below that fill the channel count on this
        // number.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => "FX_" + i), root.Children[1].Children.Select(c => c.Name));
        Assert.Same(_mixer.FindGroup("FX"), _sound.Get_ChannelAudio("FX")!.Get_AudioVoice(6)!.OutputAudioMixerGroup);
        Assert.Same(_mixer.FindGroup("MainBGM"), _sound.Get_ChannelAudio("MainBGM")!.Get_AudioVoice(0)!.OutputAudioMixerGroup);
        Assert.True(_sound.Get_ChannelAudio("FX")!.IsAutoManaged);
        Assert.False(_sound.Get_ChannelAudio("MainBGM")!.IsAutoManaged);

        Assert.Equal(Bgm0, Heard());
        Assert.True(_sound.Get_ChannelAudio("MainBGM")!.Get_AudioVoice(0)!.Loop);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Eight_effects_in_one_frame_reuse_the_voice_of_the_earliest(bool clockMoves)
    {
        // e0 to e6 fill the seven voices, so e7 has to take one over. With a moving clock FX_0 has
        // the earliest start; with a still clock all starts are equal and the first voice wins.
        // Either way e0 is lost and e7 sits in FX_0.
        Boot();
        for (int k = 0; k < 8; k++)
        {
            Assert.True(_sound.Set_AudioPlay("FX", "e" + k, 0));
            if (clockMoves) _now = _now.AddTicks(1);
        }

        // Six decimals absorb float rounding and still tell the effects apart, since the quietest
        // one is about 0.00098.
        Assert.Equal(Bgm0 + Sum(1, 2, 3, 4, 5, 6, 7), Heard(), 6);
        Assert.Equal("e7", _sound.Get_ChannelAudio("FX")!.Get_AudioVoice(0)!.Clip!.Name);

        // the next one takes the earliest start again: FX_1 (e1) when the clock moved, else FX_0 (ties go to the first)
        Assert.True(_sound.Set_AudioPlay("FX", "e0", 0));
        if (clockMoves)
        {
            Assert.Equal(Bgm0 + Sum(0, 2, 3, 4, 5, 6, 7), Heard(), 6);
            Assert.Equal("e0", _sound.Get_ChannelAudio("FX")!.Get_AudioVoice(1)!.Clip!.Name);
        }
        else
        {
            Assert.Equal(Bgm0 + Sum(0, 1, 2, 3, 4, 5, 6), Heard(), 6);
            Assert.Equal("e0", _sound.Get_ChannelAudio("FX")!.Get_AudioVoice(0)!.Clip!.Name);
        }
    }

    [Fact]
    public void A_finished_effect_frees_its_voice_for_the_next_request()
    {
        // 100 frames are fewer than the 256 that one Heard mixes, so the clip is over after a
        // single call and its voice is free again.
        _clips["short"] = new AudioClip("short", new float[100], 1, 44100);
        Boot();
        Assert.True(_sound.Set_AudioPlay("FX", "short", 0));
        Heard();

        Assert.True(_sound.Set_AudioPlay("FX", "e4", 0));
        Assert.Equal("e4", _sound.Get_ChannelAudio("FX")!.Get_AudioVoice(0)!.Clip!.Name);
    }

    [Fact]
    public void Looping_voices_are_never_taken_so_a_channel_full_of_loops_refuses()
    {
        Boot();
        // Loops occupy all seven voices, so there is none left that the next request may take
        // over.
        for (int k = 0; k < 7; k++) Assert.True(_sound.Set_AudioPlayLoop("FX", "e" + k, 0));

        Assert.False(_sound.Set_AudioPlay("FX", "e7", 0));
        Assert.Equal(Bgm0 + Sum(0, 1, 2, 3, 4, 5, 6), Heard(), 6);
    }

    [Fact]
    public void With_effects_off_every_request_fails_and_nothing_is_heard_until_they_are_on_again()
    {
        Boot();
        // SetActive_FX is a switch: the first call turns effects off and the same call further
        // down turns them on again.
        _sound.SetActive_FX();
        Assert.False(_options.FX_Active);

        foreach (string clip in new[] { "e0", "e1", "e2" })
        {
            Assert.False(_sound.Set_AudioPlay("FX", clip, 0));
            Assert.False(_sound.Set_AudioPlayLoop("FX", clip, 0));
        }
        Assert.Equal(Bgm0, Heard());

        _sound.SetActive_FX();
        Assert.True(_options.FX_Active);
        Assert.True(_sound.Set_AudioPlay("FX", "e2", 0));
        Assert.Equal(Bgm0 + Effect(2), Heard(), 6);
    }

    [Fact]
    public void Turning_effects_off_silences_the_effects_already_playing()
    {
        Boot();
        _sound.Set_AudioPlay("FX", "e5", 0);
        _sound.SetActive_FX();

        Assert.Equal(Bgm0, Heard());
    }

    [Fact]
    public void Options_that_are_off_at_boot_walk_their_channels_out()
    {
        // The options must be off before Boot, because this test is about what Init makes of them.
        _options.BGM_Active = false;
        _options.FX_Active = false;
        Boot();

        Assert.Equal(0f, Heard());
        Assert.True(_sound.Get_ChannelAudio("MainBGM")!.IsWalkOut);
        Assert.False(_sound.Set_AudioPlay("FX", "e1", 0));
    }

    [Fact]
    public void Music_off_stops_it_at_once_and_on_plays_the_lobby_music_whatever_played_before()
    {
        Boot();
        Assert.True(_sound.Set_PlayBGM("bgm3"));
        Assert.Equal(Bgm3, Heard());

        _sound.SetActive_BGM();
        Assert.False(_options.BGM_Active);
        Assert.Equal(0f, Heard());
        // True does not mean that something sounds: with music off the request is accepted and the
        // output stays at 0.
        Assert.True(_sound.Set_PlayBGM("bgm3"));
        Assert.Equal(0f, Heard());

        _sound.SetActive_BGM();
        Assert.True(_options.BGM_Active);
        // Switching on starts the lobby music, not the bgm3 that was playing before and was asked
        // for again while off.
        Assert.Equal(Bgm0, Heard());
    }

    [Fact]
    public void Play_bgm_with_an_empty_key_plays_the_lobby_music_and_with_music_off_plays_nothing()
    {
        Boot();
        _sound.Set_PlayBGM("bgm3");
        Assert.True(_sound.Set_PlayBGM(""));
        Assert.Equal(Bgm0, Heard());

        // Setting the option directly bypasses SetActive_BGM, so it is the following Set_PlayBGM
        // call that has to respect it.
        _options.BGM_Active = false;
        Assert.True(_sound.Set_PlayBGM(""));
        Assert.Equal(0f, Heard());
    }

    [Fact]
    public void A_second_play_on_the_music_channel_fails_while_the_music_plays()
    {
        Boot();

        // The channel has one voice, and the looping lobby music holds it. Loops are not taken
        // over, so both requests are refused; changing the music goes through Set_PlayBGM instead.
        Assert.False(_sound.Set_AudioPlay("MainBGM", "bgm3", 0));
        Assert.False(_sound.Set_AudioPlayLoop("MainBGM", "bgm3", 0));
        Assert.Equal(Bgm0, Heard());
    }

    [Theory]
    [InlineData("fx", "e3")]
    [InlineData("Fx", "E3")]
    [InlineData("FX", "e3")]
    public void Channel_and_clip_names_ignore_letter_case(string channel, string clip)
    {
        Boot();

        Assert.True(_sound.Set_AudioPlay(channel, clip, 0));
        Assert.Equal(Bgm0 + Effect(3), Heard(), 6);
        Assert.Same(_sound.Get_ChannelAudio("FX"), _sound.Get_ChannelAudio(channel));
    }

    [Fact]
    public void Unknown_channels_and_clips_fail_quietly()
    {
        Boot();

        Assert.False(_sound.Set_AudioPlay("Voice", "e1", 0));
        Assert.False(_sound.Set_AudioPlay("FX", "nothing", 0));
        Assert.False(_sound.Set_AudioPlay("FX", null!, 0));
        // These calls return nothing to check; the test passes if they do not throw and the
        // music's level stays the same.
        _sound.Set_ChannelStop("Voice");
        _sound.Set_AudioVolume("Voice", "e1", 0f);
        Assert.Equal(Bgm0, Heard());
    }

    [Fact]
    public void A_delayed_effect_starts_after_its_delay()
    {
        Boot();
        Assert.True(_sound.Set_AudioPlay("FX", "e6", 0.01f)); // 441 frames
        // The buffer ends exactly with the delay: 0.01 × 44100 = 441 frames. Its last frame must
        // still be music only, and the next mix must hold the effect.
        var buffer = new float[441 * 2];
        _mixer.Mix(buffer);
        Assert.Equal(Bgm0, buffer[^2]);

        Assert.Equal(Bgm0 + Effect(6), Heard(), 6);
    }

    [Fact]
    public void Per_clip_controls_reach_only_the_voices_holding_that_clip()
    {
        Boot();
        _sound.Set_AudioPlay("FX", "e4", 0);
        _sound.Set_AudioPlay("FX", "e5", 0);

        _sound.Set_AudioMute("FX", "e4", true);
        // The result is thrown away: this mix lets the fade of the mute pass, so the next one
        // reads the settled level. The volume change below needs the same.
        Heard();
        Assert.Equal(Bgm0 + Effect(5), Heard(), 6);

        _sound.Set_AudioMute("FX", "e4", false);
        _sound.Set_AudioVolume("FX", "e5", 0.5f);
        Heard();
        Assert.Equal(Bgm0 + Effect(4) + Effect(5) / 2, Heard(), 6);

        _sound.Set_AudioPause("FX", "e4", true);
        Assert.Equal(Bgm0 + Effect(5) / 2, Heard(), 6);
        _sound.Set_AudioPause("FX", "e4", false);
        _sound.Set_AudioStop("FX", "e5");
        Assert.Equal(Bgm0 + Effect(4), Heard(), 6);

        int seen = 0;
        _sound.Set_AudioOption("FX", "e4", _ => seen++);
        // The action runs once for each voice that holds the clip, and only one voice holds e4.
        Assert.Equal(1, seen);
    }

    [Fact]
    public void A_channel_mute_and_clear_go_through_the_mixers_parameters()
    {
        Boot();
        _sound.Set_AudioPlay("FX", "e7", 0);

        _sound.Set_ChannelMute("FX", true);
        Assert.True(_mixer.GetFloat("fx_volume", out float db));
        // Taken as a plain ratio, -80 dB would leave 0.0001 of e7's 0.125, or 0.0000125, which
        // still shows at six decimals. The check below therefore needs the group to be fully
        // silent at this value.
        Assert.Equal(-80f, db);
        Heard();
        Assert.Equal(Bgm0, Heard(), 6);

        _sound.Set_ChannelClear("FX");
        Heard();
        // The effect is heard again without a new request, so its voice kept playing under the
        // mute.
        Assert.Equal(Bgm0 + Effect(7), Heard(), 6);
    }

    [Fact]
    public void Pausing_channels_holds_their_voices_and_resuming_goes_on()
    {
        Boot();
        _sound.Set_AudioPlay("FX", "e1", 0);

        _sound.Set_PauseAll("MainBGM", true);
        _sound.Set_ChannelPause("FX", true);
        Assert.Equal(0f, Heard());
        _sound.Set_ChannelPause("FX", false);
        _sound.Set_PauseAll("MainBGM", false);
        Assert.Equal(Bgm0 + Effect(1), Heard(), 6);
    }

    [Fact]
    public void Resizing_a_channel_removes_voices_from_the_end_and_adds_new_ones_after_the_last()
    {
        Boot();
        _sound.Set_AudioPlay("FX", "e0", 0);

        _sound.Set_ChannelAudio("FX", 3, false);
        // The step lets the removed voices' nodes leave the scene before the children are listed.
        // e0 plays on because it sits in FX_0 and voices are removed from the end.
        _headless.Step();
        AudioVoiceGroup fx = _sound.Get_ChannelAudio("FX")!;
        Assert.Equal(3, fx.SourceList.Count);
        Assert.Equal(new[] { "FX_0", "FX_1", "FX_2" }, fx.GroupObj!.Children.Select(c => c.Name));
        Assert.False(fx.IsAutoManaged);
        Assert.Equal(Bgm0 + Effect(0), Heard(), 6);

        _sound.Set_ChannelAudio("FX", 5, true);
        Assert.Equal(new[] { "FX_0", "FX_1", "FX_2", "FX_3", "FX_4" }, fx.GroupObj!.Children.Select(c => c.Name));
        Assert.Same(_mixer.FindGroup("FX"), fx.Get_AudioVoice(4)!.OutputAudioMixerGroup);
    }

    [Fact]
    public void Removing_a_channel_destroys_its_voices_and_forgets_it()
    {
        Boot();
        _sound.Set_AudioPlay("FX", "e2", 0);
        Node fxObj = _sound.Get_ChannelAudio("FX")!.GroupObj!;

        _sound.Remove_ChannelAudio("fx");
        _headless.Step();

        Assert.Null(_sound.Get_ChannelAudio("FX"));
        Assert.True(fxObj.IsDestroyed);
        Assert.False(_sound.Set_AudioPlay("FX", "e2", 0));
        Assert.Equal(Bgm0, Heard());
        // The one voice left in the mixer belongs to the lobby music.
        Assert.Single(_mixer.Voices);
    }

    [Fact]
    public void A_mixer_given_after_the_channels_exist_gets_their_voices_routed_to_its_groups()
    {
        // Built by hand because Boot sets the mixer before Init, while here the channels have to
        // exist first.
        _gameManagerObj = _headless.Scene.CreateNode("VexaGameManager");
        _sound = new Node("VexaSoundManager", _gameManagerObj).AddComponent<VexaSoundManager>();
        _sound.Options = _options;
        _sound.Init();

        // Assigning the mixer is what routes the existing voices and fills DicMixerGroup; no
        // second Init follows.
        _sound.MasterAudio = _mixer;

        Assert.Same(_mixer.FindGroup("MainBGM"), _sound.Get_ChannelAudio("MainBGM")!.Get_AudioVoice(0)!.OutputAudioMixerGroup);
        Assert.Same(_mixer.FindGroup("fx"), _sound.DicMixerGroup["FX"]);
        Assert.True(_sound.Set_PlayBGM("bgm3"));
        Assert.Equal(Bgm3, Heard());
    }

    [Fact]
    public void Removing_a_clip_takes_it_off_every_voice()
    {
        Boot();
        _sound.Add_SoundClip("pack", _clips["e3"]);
        _sound.Set_AudioPlay("FX", "e3", 0);
        Assert.True(_sound.DicSoundClip.ContainsKey("e3"));

        // Removing the clip stops the voice that plays it and empties its Clip, but the voice
        // itself stays in the channel.
        _sound.Remove_Audio("pack", "e3");

        Assert.Equal(Bgm0, Heard());
        Assert.False(_sound.DicSoundClip.ContainsKey("e3"));
        Assert.Null(_sound.Get_ChannelAudio("FX")!.Get_AudioVoice(0)!.Clip);
    }
}
