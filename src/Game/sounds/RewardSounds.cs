/*
 * Builds the reward effects from layered synthesised notes and noise. AddTo only appends recipes:
 * each holds a delegate, so no clip is rendered until its Make is called. A builder opens a
 * ClipBuffer, adds layers at onsets in seconds, runs echo or reverb where it has them, and ends
 * with ToClip, which uses the buffer up. That order matters, because the effects process only what
 * is already mixed. Builders share no mutable fields here, and their noise and random scatter
 * start from fixed seeds.
 */
using MergeBastion.Engine.Audio;
using MergeBastion.Game.Sounds.Synth;
using static MergeBastion.Game.Foundation.AudioEnums;
using static MergeBastion.Game.Sounds.SoundPresets;

namespace MergeBastion.Game.Sounds;

/// <summary>Coins, diamonds, stars, level-ups and rewards: bright and tuned to the music's key, fuller the rarer they are.</summary>
internal static class RewardSounds
{
    /// <summary>
    /// Loudness between sounds is set by the volume given here: ToClip levels each of these clips
    /// to the same default peak of 0.89, so the gains inside a builder only balance its layers
    /// against each other.
    /// </summary>
    public static void AddTo(List<SoundRecipe> recipes)
    {
        // Coins is registered twice under one id, as two clips a whole tone apart (83 and 85).
        recipes.Add(new(SoundId.Coins, 0.42f, () => Coin("coins-1", 83f)));
        recipes.Add(new(SoundId.Coins, 0.42f, () => Coin("coins-2", 85f)));
        recipes.Add(new(SoundId.Diamonds, 0.45f, () => Diamonds()));
        recipes.Add(new(SoundId.Stars, 0.45f, () => Stars()));
        recipes.Add(new(SoundId.LuckyRewardAppear, 0.85f, () => LuckyRewardAppear()));
        recipes.Add(new(SoundId.UpgradeLevelUp, 0.8f, () => UpgradeLevelUp()));
        recipes.Add(new(SoundId.PlayerLevelUp, 0.95f, () => PlayerLevelUp()));
        recipes.Add(new(SoundId.OfflineGetCoins, 0.65f, () => OfflineGetCoins()));
        recipes.Add(new(SoundId.NoticeMissionCompleted, 0.55f, () => NoticeMissionCompleted()));
        recipes.Add(new(SoundId.ClaimReward, 0.8f, () => ClaimReward()));
        recipes.Add(new(SoundId.NewItems, 0.95f, () => NewItems()));
        recipes.Add(new(SoundId.PutItemsEarning, 0.45f, () => PutItemsEarning()));
        recipes.Add(new(SoundId.ExploseGold, 0.7f, () => ExploseGold()));
    }

    /// <summary>A coin: a short metal note and a ringing one a fourth above.</summary>
    private static AudioClip Coin(string name, float midi)
    {
        var b = new ClipBuffer(0.6f);
        AddCoin(b, midi, 0f, 1f);
        return b.ToClip(name);
    }

    /// <summary>
    /// Mixes one coin into a buffer the caller owns, so it serves both single coins and showers.
    /// The last layer ends 0.42 s after the start (0.06 offset, 0.3 hold, 0.06 release); leave at
    /// least that much room, since sound past the buffer's end is cut. The level scales all three
    /// layers alike and keeps their balance.
    /// </summary>
    private static void AddCoin(ClipBuffer b, float midi, float at, float level)
    {
        b.Add(CoinMetal(midi, 0.055f, 0.06f, 0.22f * level), at);
        b.Add(CoinMetal(midi + 5f, 0.2f, 0.13f, 0.22f * level), at + 0.06f);
        // 17 semitones is the fourth plus an octave, so the glass doubles the ringing note and
        // starts with it.
        b.Add(Glass(midi + 17f, 0.12f, 0.07f * level), at + 0.06f);
    }

    /// <summary>A diamond: two glassy pings with a shimmer and a short echo.</summary>
    private static AudioClip Diamonds()
    {
        var b = new ClipBuffer(0.9f);
        b.Add(Glass(95f, 0.16f, 0.3f), 0f);
        b.Add(Glass(100f, 0.24f, 0.28f), 0.05f);
        b.Add(new Tone { Frequency = Note(107f), VibratoRate = 14f, VibratoDepth = 0.3f, Duration = 0.15f, Envelope = Envelope.Adsr(0.02f, 0.08f, 0.3f, 0.08f), Gain = 0.06f }, 0.06f);
        b.Add(new NoiseBurst { Filter = FilterKind.Highpass, Cutoff = 7500f, Duration = 0.08f, Envelope = Envelope.Pluck(0.04f, 0.03f, 0.005f), Gain = 0.06f, Seed = 201 }, 0.05f);
        // The later ping ends at 0.71 s, which leaves 0.19 s of the 0.9 s buffer for the repeats.
        b.Echo(0.075f, 0.3f, 0.35f, 0.35f);
        return b.ToClip("diamonds");
    }

    /// <summary>Experience stars: a quick twinkle up three notes, with vibrato and echo.</summary>
    private static AudioClip Stars()
    {
        var b = new ClipBuffer(1f);
        float[] notes = [88f, 91f, 95f];
        for (var i = 0; i < notes.Length; i++)
        {
            // Each note lasts 0.17 s with its release but the next starts after 0.045 s, so the
            // three overlap into one twinkle.
            b.Add(new Tone
            {
                Wave = Waveform.Triangle,
                Frequency = Note(notes[i]),
                Filter = FilterKind.Lowpass,
                Cutoff = 6500f,
                VibratoRate = 11f,
                VibratoDepth = 0.25f,
                Duration = 0.12f,
                Envelope = Envelope.Pluck(0.09f, 0.05f, 0.002f),
                Gain = 0.28f,
            }, 0.045f * i);
            b.Add(Glass(notes[i] + 12f, 0.08f, 0.06f), 0.045f * i);
        }
        b.Echo(0.09f, 0.35f, 0.35f, 0.3f);
        return b.ToClip("stars");
    }

    /// <summary>The wheel's prize: a rising whoosh and harp run into a held "ta-da" chord.</summary>
    private static AudioClip LuckyRewardAppear()
    {
        var b = new ClipBuffer(2.2f);
        // The cutoff climbs by a constant ratio over hold plus release (0.45 s), so it has reached
        // only about 2700 Hz when the chord lands at 0.34 s, just before the noise starts to fade.
        b.Add(new NoiseBurst { Color = NoiseColor.Pink, Filter = FilterKind.Bandpass, Cutoff = 400f, CutoffEnd = 5000f, Resonance = 1.5f, Duration = 0.35f, Envelope = Envelope.Adsr(0.3f, 0.05f, 0.5f, 0.1f), Gain = 0.75f, Seed = 211 }, 0f);
        float[] run = [72f, 76f, 79f, 84f, 88f, 91f];
        for (var i = 0; i < run.Length; i++) b.Add(Pluck(run[i], 0.2f, 0.2f), 0.05f * i);
        // Shared onset of the chord and thump. The run's last note starts at 0.25 s, so moving the
        // run or changing its step means moving this too.
        const float Hit = 0.34f;
        foreach (var n in new[] { 72f, 76f, 79f, 84f })
        {
            // Brighter than the preset, whose 0.15 s time constant still applies: after 0.15 s the
            // cutoff is about 2200 + 2800 × 0.37 = 3230 Hz.
            b.Add(Brass(n, 0.45f, 0.1f) with { Cutoff = 5000f, CutoffEnd = 2200f }, Hit);
            b.Add(Bell(n + 12f, 0.35f, 0.07f), Hit);
        }
        b.Add(Glass(96f, 0.3f, 0.1f), Hit + 0.08f);
        b.Add(Glass(100f, 0.3f, 0.08f), Hit + 0.16f);
        b.Add(Thump(140f, 70f, 0.1f, 0.1f, 0.3f), Hit);
        b.Reverb(0.6f, 0.45f, 0.3f);
        // Drive scales the peak to 1.2 before the soft limiter and levels it again afterwards. A
        // sample at half the peak ends at about 0.64 of it, so the chord sounds denser without a
        // higher peak.
        return b.ToClip("lucky-reward-appear", drive: 1.2f);
    }

    /// <summary>An upgrade: a fast rising square arpeggio over a sweep, landing on a bell fifth.</summary>
    private static AudioClip UpgradeLevelUp()
    {
        var b = new ClipBuffer(2f);
        float[] notes = [72f, 76f, 79f, 84f, 88f, 91f];
        for (var i = 0; i < notes.Length; i++)
            b.Add(Blip(notes[i], 0.07f, 0.2f) with { PulseWidth = 0.25f }, 0.04f * i);
        // The sweep rises two octaves and arrives at 0.24 s, just before the bells enter at 0.25
        // s.
        b.Add(new Tone { Frequency = 300f, EndFrequency = 1200f, SweepTime = 0.24f, Duration = 0.22f, Envelope = Envelope.Adsr(0.1f, 0.1f, 0.5f, 0.05f), Gain = 0.12f }, 0f);
        b.Add(Bell(84f, 0.4f, 0.25f), 0.25f);
        b.Add(Bell(91f, 0.45f, 0.22f), 0.25f);
        b.Add(Glass(103f, 0.2f, 0.06f), 0.3f);
        // Echo comes before reverb so that the repeats are given the room sound as well.
        b.Echo(0.1f, 0.2f, 0.25f, 0.4f);
        b.Reverb(0.45f, 0.5f, 0.2f);
        return b.ToClip("upgrade-level-up");
    }

    /// <summary>A player level-up: a short brass fanfare up to a held chord, a soft drum hit and a cymbal shimmer.</summary>
    private static AudioClip PlayerLevelUp()
    {
        var b = new ClipBuffer(2.6f);
        b.Add(Brass(67f, 0.07f, 0.3f), 0f);
        b.Add(Brass(72f, 0.07f, 0.3f), 0.11f);
        b.Add(Brass(76f, 0.07f, 0.3f), 0.22f);
        const float Hit = 0.34f;
        // Only the lowest note, 60, gets the smaller gain of 0.16. The 0.6 s hold also lets the
        // preset's vibrato, which fades in over 0.2 s, be heard.
        foreach (var n in new[] { 60f, 67f, 72f, 76f, 79f })
            b.Add(Brass(n, 0.6f, n < 65f ? 0.16f : 0.2f), Hit);
        b.Add(Thump(120f, 55f, 0.2f, 0.18f, 0.55f), Hit);
        b.Add(Thump(120f, 60f, 0.1f, 0.08f, 0.3f), 0.22f);
        b.Add(new NoiseBurst { Filter = FilterKind.Highpass, Cutoff = 6000f, Duration = 0.5f, Envelope = Envelope.Pluck(0.28f, 0.3f, 0.004f), Gain = 0.06f, Seed = 221 }, Hit);
        b.Add(Glass(96f, 0.3f, 0.1f), Hit + 0.06f);
        b.Add(Glass(100f, 0.3f, 0.08f), Hit + 0.16f);
        b.Add(Glass(103f, 0.35f, 0.07f), Hit + 0.26f);
        b.Reverb(0.55f, 0.45f, 0.3f);
        return b.ToClip("player-level-up", drive: 1.3f);
    }

    /// <summary>The offline revenue paid: a shower of coins of many pitches, closed by a ringing chord.</summary>
    private static AudioClip OfflineGetCoins()
    {
        var b = new ClipBuffer(2.8f);
        float[] pitches = [79f, 81f, 83f, 86f, 88f, 90f];
        // One seeded source supplies time, pitch and level in turn, so adding, removing or
        // reordering draws changes every later coin.
        var rng = new NoiseSource(231);
        for (var i = 0; i < 14; i++)
        {
            // The first coin starts exactly at zero and takes no draw for its time. For draws of
            // 0..1 the jitter of up to 0.03 s is less than the 0.05 s step, so coins stay in order
            // and the last starts by 0.68 s, ahead of the bells at 0.75 s.
            var at = i == 0 ? 0f : 0.05f * i + 0.03f * rng.NextUnit();
            // The remainder keeps the index in range even for a draw of exactly 1, which would
            // give 6 and wraps to 0.
            var midi = pitches[(int)(rng.NextUnit() * pitches.Length) % pitches.Length];
            AddCoin(b, midi, at, 0.55f + 0.35f * rng.NextUnit());
        }
        b.Add(new NoiseBurst { Color = NoiseColor.Pink, Filter = FilterKind.Bandpass, Cutoff = 1500f, CutoffEnd = 6000f, Resonance = 1f, Duration = 0.6f, Envelope = Envelope.Adsr(0.2f, 0.3f, 0.3f, 0.2f), Gain = 0.38f, Seed = 232 }, 0f);
        b.Add(Bell(91f, 0.45f, 0.2f), 0.75f);
        b.Add(Bell(95f, 0.45f, 0.18f), 0.75f);
        b.Add(Bell(98f, 0.5f, 0.12f), 0.8f);
        b.Reverb(0.5f, 0.5f, 0.25f);
        return b.ToClip("offline-get-coins", drive: 1.25f);
    }

    /// <summary>A mission done: a bright "ding-ding" a fifth apart with a glassy halo.</summary>
    private static AudioClip NoticeMissionCompleted()
    {
        var b = new ClipBuffer(1.5f);
        // Marimba and bell play the same pitch: the first gives the knock, the second the ring.
        b.Add(Marimba(84f, 0.2f, 0.3f), 0f);
        b.Add(Bell(84f, 0.2f, 0.15f), 0f);
        b.Add(Marimba(91f, 0.4f, 0.3f), 0.12f);
        b.Add(Bell(91f, 0.45f, 0.18f), 0.12f);
        b.Add(Glass(103f, 0.25f, 0.06f), 0.14f);
        b.Echo(0.12f, 0.25f, 0.3f, 0.4f);
        b.Reverb(0.45f, 0.5f, 0.2f);
        return b.ToClip("notice-mission-completed");
    }

    /// <summary>A reward claimed: a short whoosh into a bright staggered chord and a "ta" underneath.</summary>
    private static AudioClip ClaimReward()
    {
        var b = new ClipBuffer(1.5f);
        b.Add(new NoiseBurst { Color = NoiseColor.Pink, Filter = FilterKind.Bandpass, Cutoff = 800f, CutoffEnd = 5500f, Resonance = 1.3f, Duration = 0.08f, Envelope = Envelope.Adsr(0.04f, 0.05f, 0.5f, 0.05f), Gain = 0.68f, Seed = 241 }, 0f);
        // Here the end frequency is above the start, so the thump rises from 400 to 900 Hz and
        // lifts into the chord.
        b.Add(Thump(400f, 900f, 0.04f, 0.03f, 0.3f), 0f);
        const float Hit = 0.07f;
        b.Add(Bell(88f, 0.35f, 0.22f), Hit);
        b.Add(Bell(91f, 0.35f, 0.2f), Hit + 0.025f);
        b.Add(Bell(96f, 0.4f, 0.18f), Hit + 0.05f);
        // The two blips are darkened from the preset's 3800 Hz cutoff to stay beneath the bells.
        b.Add(Blip(72f, 0.2f, 0.16f) with { Cutoff = 2500f }, Hit);
        b.Add(Blip(79f, 0.2f, 0.14f) with { Cutoff = 2500f }, Hit);
        AddCoin(b, 88f, Hit + 0.1f, 0.5f);
        b.Reverb(0.45f, 0.5f, 0.22f);
        return b.ToClip("claim-reward");
    }

    /// <summary>A new item unlocked: a two-octave harp run up the scale into a shimmering chord.</summary>
    private static AudioClip NewItems()
    {
        var b = new ClipBuffer(2.4f);
        // The run has no semitone steps, which keeps it consonant although each pluck sounds for
        // 0.675 s and the next follows after 0.032 s.
        float[] run = [72f, 74f, 76f, 79f, 81f, 84f, 86f, 88f, 91f, 93f, 96f];
        for (var i = 0; i < run.Length; i++) b.Add(Pluck(run[i], 0.25f, 0.2f), 0.032f * i);
        const float Hit = 0.38f;
        // The explicit duration and envelope replace both values the preset derives from its ring
        // argument, so change the length of these bells there.
        foreach (var n in new[] { 84f, 88f, 91f })
            b.Add(Bell(n, 0.6f, 0.15f) with { Duration = 1f, Envelope = Envelope.Adsr(0.01f, 0.3f, 0.25f, 0.5f) }, Hit);
        foreach (var n in new[] { 72f, 76f, 79f })
            b.Add(new Tone { Wave = Waveform.Triangle, Frequency = Note(n), Voices = 3, Detune = 10f, VibratoRate = 5f, VibratoDepth = 0.1f, Filter = FilterKind.Lowpass, Cutoff = 2500f, Duration = 0.6f, Envelope = Envelope.Held(0.08f, 0.5f), Gain = 0.08f }, Hit);
        b.Add(new NoiseBurst { Filter = FilterKind.Highpass, Cutoff = 7000f, Duration = 0.5f, Envelope = Envelope.Adsr(0.1f, 0.2f, 0.2f, 0.3f), Gain = 0.03f, Seed = 251 }, Hit);
        b.Reverb(0.7f, 0.4f, 0.35f);
        return b.ToClip("new-items");
    }

    /// <summary>
    /// A rising pop, then one metal note and a glass ping a fifth above it 30 ms later. It is left
    /// dry, and all of it ends by 0.34 s.
    /// </summary>
    private static AudioClip PutItemsEarning()
    {
        var b = new ClipBuffer(0.5f);
        b.Add(Thump(300f, 650f, 0.04f, 0.03f, 0.35f), 0f);
        b.Add(CoinMetal(93f, 0.12f, 0.1f, 0.22f), 0.03f);
        b.Add(Glass(100f, 0.1f, 0.07f), 0.03f);
        return b.ToClip("put-items-earning");
    }

    /// <summary>A burst of gold: a pop throwing out a scatter of coins.</summary>
    private static AudioClip ExploseGold()
    {
        var b = new ClipBuffer(1.3f);
        b.Add(new NoiseBurst { Filter = FilterKind.Lowpass, Cutoff = 3000f, CutoffEnd = 500f, Duration = 0.08f, Envelope = Envelope.Pluck(0.05f, 0.04f, 0.001f), Gain = 0.7f, Seed = 261 }, 0f);
        b.Add(Thump(180f, 60f, 0.1f, 0.08f, 0.6f), 0f);
        var rng = new NoiseSource(262);
        float[] pitches = [86f, 88f, 91f, 93f, 95f];
        // Unlike the offline shower, onsets are drawn freely between 0.04 and 0.44 s, so coins may
        // coincide or come out of order. The latest ends by 0.86 s, leaving the rest of the 1.3 s
        // for the reverb.
        for (var i = 0; i < 8; i++)
        {
            var midi = pitches[(int)(rng.NextUnit() * pitches.Length) % pitches.Length];
            AddCoin(b, midi, 0.04f + 0.4f * rng.NextUnit(), 0.4f + 0.4f * rng.NextUnit());
        }
        b.Reverb(0.4f, 0.5f, 0.2f);
        return b.ToClip("explose-gold", drive: 1.3f);
    }
}
