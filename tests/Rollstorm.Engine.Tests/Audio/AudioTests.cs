/*
 * Plays generated clips on one source in a test host and checks its position and loudness after a
 * known stretch of simulated time. SourceWith builds the scene and runs the frame that loads it,
 * and the tests then change the source, the listener or the mixer and step the host. Position
 * moves with frame time and pitch, while loudness is the source's own volume scaled by listener
 * volume and by the gain of its output group.
 */
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// The clip holds clipSeconds times the default sample rate in samples, so a 2 second clip
    /// really lasts 2 seconds at pitch 1.
    /// </summary>
    private static (EngineHost Host, AudioSource Source) SourceWith(float clipSeconds, bool loop = false)
    {
        AudioSource? source = null;
        var host = TestHosts.New();
        host.Scenes.Register("Audio", h =>
        {
            source = h.CreateObject("Speaker").AddComponent<AudioSource>();
            // Playback has to begin with the test's own Play call, otherwise the positions
            // measured later would have no known starting point.
            source.PlayOnAwake = false;
            source.Loop = loop;
            source.Clip = new AudioClip("tone", new float[(int)(clipSeconds * AudioClip.DefaultSampleRate)]);
        });
        host.Scenes.Load("Audio");
        // Load merely asks for the scene. This zero-length frame runs the builder, which fills in
        // source, without moving any clip forward; before it, source is still null.
        host.Frame(0f);
        return (host, source!);
    }

    [Theory]
    [InlineData(false, false, false, 1.0f, 0.5f, 0.8f)]
    [InlineData(false, false, true, 1.0f, 0.0f, 0.8f)]
    [InlineData(true, false, true, 1.0f, 0.5f, 0.8f)]
    [InlineData(false, false, false, 0.0f, 0.5f, 0.0f)]
    [InlineData(false, true, false, 0.0f, 0.5f, 0.8f)]
    [InlineData(false, false, false, 0.5f, 0.5f, 0.4f)]
    [InlineData(true, true, true, 0.0f, 0.5f, 0.8f)]
    public void TheListenersPauseAndVolumeReachOnlySourcesThatDoNotIgnoreThem(
        bool ignorePause, bool ignoreVolume, bool listenerPaused, float listenerVolume, float expectedPosition, float expectedVolume)
    {
        var (host, source) = SourceWith(2f);
        source.Volume = 0.8f;
        source.IgnoreListenerPause = ignorePause;
        source.IgnoreListenerVolume = ignoreVolume;
        host.Audio.Listener.Paused = listenerPaused;
        host.Audio.Listener.Volume = listenerVolume;

        source.Play();
        host.RunFor(0.5f, 0.05f);

        // A source held by the listener's pause still counts as playing: in the second row the
        // position stays at 0 while IsPlaying is true.
        Assert.True(source.IsPlaying);
        Assert.Equal(expectedPosition, source.PlaybackTime, 0.001);
        // Source volume 0.8 times listener volume 0.5 gives 0.4, but a source that ignores the
        // listener's volume stays at 0.8 even when that volume is 0.
        Assert.Equal(expectedVolume, source.EffectiveVolume, 0.0001);

        // Un-pausing the listener lets a held source go on from where it was.
        host.Audio.Listener.Paused = false;
        host.RunFor(0.25f, 0.05f);
        Assert.Equal(expectedPosition + 0.25f, source.PlaybackTime, 0.001);
    }

    [Fact]
    public void PauseKeepsThePositionStopAndPlayStartOverAndAClipThatEndsStops()
    {
        var (host, source) = SourceWith(1f);
        source.Play();
        host.RunFor(0.3f, 0.05f);
        source.Pause();
        host.RunFor(0.3f, 0.05f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.3f, source.PlaybackTime, 0.001);

        source.UnPause();
        host.RunFor(0.2f, 0.05f);
        Assert.Equal(0.5f, source.PlaybackTime, 0.001);
        // Play on a source that is already running starts it over, so the position drops from 0.5
        // to 0 without a frame in between.
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);

        source.Pitch = 2f;
        // At pitch 2, 0.6 seconds of frames cover 1.2 seconds of a 1 second clip, so it ends,
        // returns to position 0 and leaves the active sources.
        host.RunFor(0.6f, 0.05f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Empty(host.Audio.ActiveSources);

        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        source.PlayOneShot(source.Clip, 0.5f);
        Assert.Equal(1, source.OneShotCount);
        // Deactivating the owner drops running one-shots at once; no frame is needed for the count
        // to reach 0.
        source.Owner.SetActive(false);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void ALoopingClipWrapsAroundAndKeepsPlaying()
    {
        var (host, source) = SourceWith(1f, loop: true);
        source.Play();
        // The clip is 1 second long, so 2.5 seconds make two full rounds and leave the position at
        // 0.5.
        host.RunFor(2.5f, 0.05f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 0.001);
    }

    [Theory]
    [InlineData("Music", 0f, true, 1f)]
    [InlineData("Music", -6.0206f, true, 0.5f)]
    [InlineData("BG_Sound", -20f, true, 0.1f)]
    [InlineData("BG_Sound", -80f, true, 0f)]
    [InlineData("BG_Sound", -200f, true, 0f)]
    [InlineData("Music", 40f, true, 10f)]
    [InlineData("Master", -20f, false, 1f)]
    public void MixerParametersInDecibelsSetTheirGroupsLinearGain(string parameter, float decibels, bool known, float expectedGain)
    {
        var (host, source) = SourceWith(1f);
        var mixer = host.Audio.Mixer;
        source.OutputGroup = parameter == "Music" ? AudioMixer.MusicGroup : AudioMixer.EffectsGroup;
        source.Volume = 0.5f;

        Assert.Equal(known, mixer.SetFloat(parameter, decibels));
        Assert.Equal(known, mixer.GetFloat(parameter, out float stored));
        if (known)
        {
            // Values are clamped before they are stored: 40 dB is read back as MaxDecibels, which
            // is why its gain is 10 and not 100.
            Assert.Equal(Math.Clamp(decibels, AudioMixer.SilenceDecibels, AudioMixer.MaxDecibels), stored);
        }

        // Gain is 10 to the power of decibels / 20, so -20 gives 0.1 and -6.0206 gives 0.5. An
        // unknown parameter leaves the group at gain 1.
        Assert.Equal(expectedGain, mixer.GroupGain(source.OutputGroup), 0.0001);
        Assert.Equal(0.5f * expectedGain, source.EffectiveVolume, 0.0001);
    }
}
