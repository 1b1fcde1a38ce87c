/*
 * Drives SoundManager in a bare runtime with a silent audio backend, without loading a scene.
 * Start saves the two switches, loads them, sets up the pool of sound sources and then adds the
 * manager; the tests register clips, play them, step time and look at the backend's voices, the
 * idle sources and the two channels. Effects are followed through the pool, music through the
 * volume, clip and mute of its channel. Fades are sampled partway and after their end, so the
 * seconds passed to Run matter to the assertions.
 */
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Foundation.Sound;

public sealed class SoundManagerTests
{
    /// <summary>
    /// The same length as the default frame of Run, so one Step(Frame) moves time as far as one
    /// frame there. This constant hides the one imported from the fixture.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>
    /// An array of zeros, so the clip is silence of the wanted length: 0.25 s gives 11025 samples
    /// and 0.01 s gives 441.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.25f) => new(name, new float[(int)(44100 * seconds)]);

    private static (GameRuntime, SoundManager, SilentAudioBackend) Start(bool soundOn = true, bool musicOn = true, int sources = 4)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        // A fixed seed makes the random picks the same on each run, which keeps the shares
        // measured below from varying.
        rt.SeedRandom(11);
        var store = new MemoryKeyValueStore();
        store.SetInt("IsSoundOn", soundOn ? 1 : 0);
        store.SetInt("IsMusicOn", musicOn ? 1 : 0);
        // The switches must be loaded before the manager is added, so that it starts with them as
        // the test asked.
        PlayerData.Load(store);
        new GameObject(rt, "pools").AddComponent<PoolManager>();
        // With isExpand false the pool stays at the given size. The test that empties it depends
        // on this: a fifth effect at once finds no source.
        new GameObject(rt, "register").AddComponent<PoolRegister>(r => r.poolData = [SoundSources.Pool(sources, isExpand: false)]);
        var manager = new GameObject(rt, "sound").AddComponent<SoundManager>();
        return (rt, manager, (SilentAudioBackend)rt.Audio);
    }

    /// <summary>
    /// Counts the sources waiting in the pool, so a playing effect shows as one fewer: 3 of 4 while
    /// one clip sounds.
    /// </summary>
    private static int IdleSources() => PoolManager.Instance!.poolSaver[nameof(PoolEnums.PoolId.SoundASource)].Count;

    [Fact]
    public void An_effect_plays_once_on_a_pooled_source_that_returns_after_the_clip_in_game_time()
    {
        var (rt, manager, voices) = Start();
        var clip = Clip("pop", 0.5f);
        manager.RegisterSound(new SoundProperties { SoundId = AudioEnums.SoundId.Coins, AudioClip = clip, Volume = 0.4f });

        manager.PlayAudioSound(AudioEnums.SoundId.Coins);
        Assert.Equal(3, IdleSources());
        var voice = Assert.Single(voices.Voices, v => v.Clip == clip);
        Assert.Equal(1, voice.PlayCount);

        // One second is twice the clip's length, yet the source must stay out, since the return is
        // timed in game time, which stands still.
        rt.Clock.TimeScale = 0;
        Run(rt, 1f);
        Assert.Equal(3, IdleSources());

        rt.Clock.TimeScale = 1;
        // The clip's 0.5 s and a little over. None of it ran down during the stop, so the whole
        // length is still due here.
        Run(rt, 0.55f);
        Assert.Equal(4, IdleSources());
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_no_source_is_taken_and_an_empty_pool_skips_the_effect()
    {
        var (_, manager, voices) = Start(soundOn: false);
        manager.RegisterSound(new SoundProperties { SoundId = AudioEnums.SoundId.Coins, AudioClip = Clip("pop"), Volume = 1 });
        manager.PlayAudioSound(AudioEnums.SoundId.Coins);
        Assert.DoesNotContain(voices.Voices, v => v.Clip.Name == "pop");
        Assert.Equal(4, IdleSources());

        Contains.IsSoundOn = true;
        // No frame runs between the plays, so no source comes back: four of the six effects get
        // one and the last two are dropped without an error.
        for (var i = 0; i < 6; i++) manager.PlayAudioSound(AudioEnums.SoundId.Coins);
        Assert.Equal(4, voices.Voices.Count(v => v.Clip.Name == "pop"));
        Assert.Equal(0, IdleSources());
    }

    [Fact]
    public void Clips_of_an_id_are_picked_evenly_and_a_clip_registered_twice_twice_as_often()
    {
        var (rt, manager, voices) = Start(sources: 1);
        var clips = new[] { Clip("a", 0.01f), Clip("b", 0.01f), Clip("c", 0.01f) };
        foreach (var c in clips) manager.RegisterSound(new SoundProperties { SoundId = AudioEnums.SoundId.Shoot, AudioClip = c, Volume = 1 });
        // The clips now fill four entries, two of them "a", so the expected shares are 2/4, 1/4
        // and 1/4.
        manager.RegisterSound(new SoundProperties { SoundId = AudioEnums.SoundId.Shoot, AudioClip = clips[0], Volume = 1 });

        const int plays = 2000;
        for (var i = 0; i < plays; i++)
        {
            manager.PlaySound(AudioEnums.SoundId.Shoot);
            // Longer than the 0.01 s clips, so the only source is back before the next play. A
            // skipped play would lower the shares, which are divided by all 2000.
            rt.Step(0.02f);
        }

        double Share(string name) => voices.Voices.Where(v => v.Clip.Name == name).Sum(v => v.PlayCount) / (double)plays;
        Assert.InRange(Share("a"), 0.45, 0.55);
        Assert.InRange(Share("b"), 0.20, 0.30);
        Assert.InRange(Share("c"), 0.20, 0.30);
    }

    [Fact]
    public void Removing_the_only_clip_removes_the_id_and_registers_withdraw_only_when_they_clear_automatically()
    {
        var (rt, manager, _) = Start();
        var pop = new SoundProperties { SoundId = AudioEnums.SoundId.Coins, AudioClip = Clip("pop"), Volume = 0.5f };
        manager.RegisterSound(pop);
        // The copy differs only in volume and so does not match the registered entry; the id has
        // to survive this call.
        manager.RemoveSound(pop with { Volume = 0.6f });
        Assert.True(manager._SoundDictionary.ContainsKey((int)AudioEnums.SoundId.Coins));
        manager.RemoveSound(pop);
        Assert.False(manager._SoundDictionary.ContainsKey((int)AudioEnums.SoundId.Coins));

        var keeping = new GameObject(rt, "keeping").AddComponent<SoundRegister>(r => r.soundItems = [pop]);
        var clearing = new GameObject(rt, "clearing").AddComponent<SoundRegister>(r =>
        {
            r.IsAutomaticClear = true;
            r.musicItems = [new MusicProperties { MusicId = AudioEnums.MusicId.Background, AudioClip = Clip("song") }];
        });
        // Only the second register clears automatically. Disabling both must leave the one sound
        // entry in place and take the music away.
        keeping.Enabled = false;
        clearing.Enabled = false;
        Assert.Single(manager._SoundDictionary[(int)AudioEnums.SoundId.Coins]);
        Assert.Empty(manager._MusicDictionary);
    }

    [Fact]
    public void Music_changes_through_a_fade_and_the_same_music_is_left_alone_unless_reset()
    {
        var (rt, manager, _) = Start();
        manager.RegisterMusic(new MusicProperties { MusicId = AudioEnums.MusicId.Background, AudioClip = Clip("song", 4) });
        Run(rt, 0.6f);

        manager.PlayAudioMusic(AudioEnums.MusicId.Background, IsLoop: true, IsReset: false);
        Run(rt, 0.25f);
        Assert.InRange(manager.MusicChannel.Volume, 0.2f, 0.8f);
        // The change first fades the old state out; the new clip is set only once that is over, so
        // halfway there is none yet.
        Assert.Null(manager.MusicChannel.Clip);
        Run(rt, 0.3f);
        Assert.Equal("song", manager.MusicChannel.Clip!.Name);
        Assert.True(manager.MusicChannel.IsPlaying && manager.MusicChannel.Loop);
        Run(rt, 0.6f);
        Assert.Equal(1f, manager.MusicChannel.Volume);

        manager.PlayAudioMusic(AudioEnums.MusicId.Background, true, IsReset: false);
        // One frame is enough: a fade wrongly started for the same music would already have taken
        // the volume below 1.
        rt.Step(Frame);
        Assert.Equal(1f, manager.MusicChannel.Volume);

        manager.PlayAudioMusic(AudioEnums.MusicId.Background, true, IsReset: true);
        Run(rt, 0.25f);
        Assert.True(manager.MusicChannel.Volume < 1f);
    }

    [Fact]
    public void The_music_switch_fades_on_real_time_and_turning_it_back_on_cancels_the_fade_out()
    {
        var (rt, manager, _) = Start();
        var channel = manager.MusicChannel;
        // Game time stands still for the whole test, so each fade that completes below must run on
        // real time.
        rt.Clock.TimeScale = 0;
        Run(rt, 0.6f);
        Assert.Equal(1f, channel.Volume);

        manager.SetStateMusic(false);
        Run(rt, 0.25f);
        Assert.InRange(channel.Volume, 0.2f, 0.8f);
        Assert.False(channel.Mute);
        Run(rt, 0.3f);
        Assert.Equal(0f, channel.Volume);
        Assert.True(channel.Mute);

        manager.SetStateMusic(true);
        Assert.False(channel.Mute);
        Run(rt, 0.25f);
        // Turned off halfway through the fade in and on again 0.1 s later. If that fade out were
        // still running, it would end at volume 0 and muted within the last 0.55 s.
        manager.SetStateMusic(false);
        Run(rt, 0.1f);
        manager.SetStateMusic(true);
        Run(rt, 0.55f);
        Assert.Equal(1f, channel.Volume);
        Assert.False(channel.Mute);
    }

    [Fact]
    public void A_switch_during_a_music_change_does_not_lose_the_new_music()
    {
        var (rt, manager, _) = Start();
        manager.RegisterMusic(new MusicProperties { MusicId = AudioEnums.MusicId.Background, AudioClip = Clip("song", 4) });
        manager.PlayMusic(AudioEnums.MusicId.Background, true, true);
        Run(rt, 0.2f);

        // Falls 0.2 s into the change, before the new clip is set. The change must still finish
        // and start the song, though the channel ends up muted.
        manager.SetStateMusic(false);
        Run(rt, 0.6f);
        Assert.Equal("song", manager.MusicChannel.Clip!.Name);
        Assert.True(manager.MusicChannel.IsPlaying);
        Assert.True(manager.MusicChannel.Mute);
    }

    [Fact]
    public void Pausing_fades_both_channels_out_and_resuming_follows_the_switches()
    {
        // The switches differ, so resuming must treat the channels differently: music stays muted
        // while sound comes back. Time stays stopped throughout, so these fades run on real time
        // too.
        var (rt, manager, _) = Start(soundOn: true, musicOn: false);
        Run(rt, 0.6f);
        rt.SetApplicationPaused(true);
        rt.Clock.TimeScale = 0;
        Run(rt, 0.6f);
        Assert.True(manager.MusicChannel.Mute && manager.SoundChannel.Mute);

        rt.SetApplicationPaused(false);
        Run(rt, 0.6f);
        Assert.True(manager.MusicChannel.Mute);
        Assert.False(manager.SoundChannel.Mute);
        Assert.Equal(SoundManager.SoundFullVolume, manager.SoundChannel.Volume, 3);
    }

    [Fact]
    public void The_front_doors_do_nothing_without_a_manager()
    {
        // The runtime itself is not used; creating it leaves no current SoundManager, as the last
        // assertion confirms, so the static calls below have none to reach.
        _ = new GameRuntime { RethrowErrors = true };
        PlayerData.Load(new MemoryKeyValueStore());
        SoundManagerExtension.PlayAudioSound(null, AudioEnums.SoundId.Coins);
        SoundManagerExtension.PlayAudioMusic(null, AudioEnums.MusicId.Background, true, true);
        SoundManagerExtension.SetStateMusic(false);
        SoundManagerExtension.SetStateSound(false);
        Assert.Null(SoundManager.Instance);
    }
}
