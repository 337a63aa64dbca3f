/*
 * Checks the AudioPlayer component as the link between a scene node and a voice in a mixer. Each
 * test puts a player on a node, sets it up, and then pulls samples from the mixer to see what is
 * really heard. The voice appears only once the player needs it, so settings made earlier must be
 * carried over to it. Hiding or destroying the node must also reach the voice, which otherwise
 * would go on sounding in the mixer.
 */
using Vexa.Engine.Audio;
using Vexa.Engine.Scene;
using static Vexa.Engine.Tests.Audio.MixHarness;

namespace Vexa.Engine.Tests.Audio;

public class AudioPlayerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees nodes or voices
    /// from another.
    /// </summary>
    private readonly HeadlessHost _headless = new();
    /// <summary>
    /// Asks the host each time rather than keeping a reference, so it follows a later SetMixer.
    /// </summary>
    private AudioMixer HostMixer => _headless.Host.GetMixer();

    private AudioPlayer MakePlayer(string name = "speaker")
    {
        Node node = _headless.Scene.CreateNode(name);
        return node.AddComponent<AudioPlayer>();
    }

    [Fact]
    public void A_player_plays_its_clip_through_the_hosts_mixer()
    {
        AudioPlayer player = MakePlayer();
        player.Clip = Constant(0.5f, 200);
        player.Volume = 0.5f;
        player.Play();

        Assert.True(player.IsPlaying);
        // Twice the clip's length is pulled, so the 200 silent frames after it show that the
        // player stopped by itself.
        float[] mix = Pull(HostMixer, 400);
        Assert.Equal(200, SoundingFrames(mix));
        Assert.Equal(0.25f, mix[0]);
        Assert.False(player.IsPlaying);
        Assert.Same(HostMixer, player.Voice!.Mixer);
        Assert.Equal("speaker", player.Voice.Name);
    }

    [Fact]
    public void Settings_made_before_the_voice_exists_carry_over_to_it()
    {
        var mixer = new AudioMixer();
        AudioMixerGroup fx = mixer.AddGroup("FX", volumeDb: -6.0206f);
        _headless.Host.SetMixer(mixer);
        AudioPlayer player = MakePlayer();
        player.Clip = Constant(0.8f, 100_000);
        player.Loop = true;
        player.Pitch = 2f;
        player.OutputAudioMixerGroup = fx;
        // A delay of 100 frames written in seconds: frame 99 is still silent and frame 100 is the
        // first to sound, at 0.8 * 0.5 = 0.4.
        player.PlayDelayed(100.0 / Rate);

        float[] left = Left(Pull(mixer, 200));

        Assert.Equal(0f, left[99]);
        Assert.Equal(0.4f, left[100], 4);
        Assert.True(player.Voice!.Loop);
        Assert.Equal(2f, player.Voice.Pitch);
        Assert.Same(fx, player.Voice.OutputGroup);
    }

    [Fact]
    public void Mute_pause_and_stop_reach_the_voice()
    {
        AudioPlayer player = MakePlayer();
        player.Clip = Constant(0.5f, 100_000);
        player.Play();
        Pull(HostMixer, 64);

        player.Pause();
        Assert.True(player.IsPaused);
        Assert.False(player.IsPlaying);
        player.UnPause();
        player.Mute = true;
        // Lets the glide to silence pass before the samples are checked.
        Pull(HostMixer, 256);
        Assert.All(Pull(HostMixer, 64), s => Assert.Equal(0f, s));
        // A muted player still runs; only Pause and Stop end IsPlaying here.
        Assert.True(player.IsPlaying);

        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.TimeSamples);
    }

    [Fact]
    public void Hiding_the_node_stops_the_sound_and_play_on_show_restarts_it()
    {
        AudioPlayer player = MakePlayer();
        player.Clip = Constant(0.5f, 100_000);
        player.PlayOnShow = true;
        // The node was already active when PlayOnShow was set, so it is hidden and shown again to
        // give the player a show to react to.
        player.Node.SetActive(false);
        player.Node.SetActive(true);
        Assert.True(player.IsPlaying);

        player.Node.SetActive(false);
        Assert.False(player.IsPlaying);
        player.Play(); // ignored while hidden
        Assert.False(player.IsPlaying);
        Assert.All(Pull(HostMixer, 64), s => Assert.Equal(0f, s));

        player.Node.SetActive(true);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Destroying_the_node_gives_the_voice_back_to_the_mixer()
    {
        AudioPlayer player = MakePlayer();
        player.Clip = Constant(0.5f, 100_000);
        player.Play();
        // Kept in a local so the voice can still be examined once the node and its player are
        // gone.
        AudioVoice voice = player.Voice!;
        Assert.Contains(voice, HostMixer.Voices);

        player.Node.DestroyImmediate();

        Assert.DoesNotContain(voice, HostMixer.Voices);
        Assert.True(voice.IsDestroyed);
        Assert.All(Pull(HostMixer, 64), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_player_on_a_detached_node_plays_nothing_and_does_not_fail()
    {
        // This node is created outside the scene, so the player has no host to take a mixer from,
        // and no voice is made.
        var node = new Node("loose");
        AudioPlayer player = node.AddComponent<AudioPlayer>();
        player.Clip = Constant(0.5f, 100);

        player.Play();

        Assert.False(player.IsPlaying);
        Assert.Null(player.Voice);
    }

    [Fact]
    public void Moving_to_a_group_of_another_mixer_moves_the_voice_there()
    {
        AudioPlayer player = MakePlayer();
        player.Clip = Constant(0.5f, 100_000);
        player.Play();
        var other = new AudioMixer();
        AudioMixerGroup group = other.AddGroup("Elsewhere");

        // A voice cannot be routed to a group of another mixer, so the player has to leave its
        // voice in the host's mixer and use one in the group's mixer.
        player.OutputAudioMixerGroup = group;
        player.Play();

        Assert.Same(other, player.Voice!.Mixer);
        Assert.Empty(HostMixer.Voices);
        Assert.Equal(0.5f, Pull(other, 4)[0]);
    }
}
