/*
 * Builds the clips for shots, impacts and explosions out of synthesised tones and noise. AddTo
 * gives GameSounds.Build a list of recipes, and each recipe's lambda later runs one of the private
 * methods. Such a method opens its own ClipBuffer, adds layers at start times in seconds and ends
 * with ToClip, so recipes running side by side on pool threads share no field of this class. The
 * noise seeds are fixed because a recipe may run again to remake a clip's samples, which must come
 * out the same.
 */
using MergeBastion.Engine.Audio;
using MergeBastion.Game.Sounds.Synth;
using static MergeBastion.Game.Foundation.AudioEnums;
using static MergeBastion.Game.Sounds.SoundPresets;

namespace MergeBastion.Game.Sounds;

/// <summary>Shots, hits and enemies breaking. Shots and hits come many times a second, so they are short, soft and varied.</summary>
internal static class CombatSounds
{
    /// <summary>
    /// List order is the order in which EffectsOf returns the clips of one id. The list index also
    /// goes into the cache description, and it alone tells the three Shoot recipes apart there,
    /// since they share build and id.
    /// </summary>
    public static void AddTo(List<SoundRecipe> recipes)
    {
        recipes.Add(new(SoundId.Shoot, 0.26f, () => Shoot("shoot-1", 1100f, 301)));
        recipes.Add(new(SoundId.Shoot, 0.26f, () => Shoot("shoot-2", 990f, 302)));
        recipes.Add(new(SoundId.Shoot, 0.26f, () => Shoot("shoot-3", 1230f, 303)));
        recipes.Add(new(SoundId.FxHitEnemy, 0.34f, () => Hit("fx-hit-enemy-1", 1800f, 260f, 311)));
        recipes.Add(new(SoundId.FxHitEnemy, 0.34f, () => Hit("fx-hit-enemy-2", 2300f, 310f, 312)));
        recipes.Add(new(SoundId.FxVirusEnemyExplode, 0.45f, () => VirusExplode()));
        recipes.Add(new(SoundId.FxRockEnemyExplode, 0.55f, () => RockExplode()));
        recipes.Add(new(SoundId.FxTrapEnemyExplode, 0.75f, () => TrapExplode()));
        recipes.Add(new(SoundId.FxBossEnemyExplode, 0.72f, () => BossExplode()));
        recipes.Add(new(SoundId.FxRocketExplode, 0.8f, () => RocketExplode()));
    }

    /// <summary>A soft "pew": a triangle dropping fast in pitch, with a breath of noise at the onset.</summary>
    private static AudioClip Shoot(string name, float pitch, uint seed)
    {
        var b = new ClipBuffer(0.2f);
        // The end pitch is a ratio of the start, so the three variants fall by the same interval:
        // 1100 Hz goes to 418, 990 to about 376.
        b.Add(new Tone
        {
            Wave = Waveform.Triangle,
            Frequency = pitch,
            EndFrequency = pitch * 0.38f,
            SweepTime = 0.06f,
            Filter = FilterKind.Lowpass,
            Cutoff = 3200f,
            Duration = 0.05f,
            Envelope = Envelope.Pluck(0.028f, 0.025f, 0.0015f),
            Gain = 0.55f,
        }, 0f);
        b.Add(Click(3200f, 0.9f, 0.006f, 0.2f, seed), 0f);
        return b.ToClip(name);
    }

    /// <summary>A bullet hitting: a short snap of noise over a small falling thump.</summary>
    private static AudioClip Hit(string name, float snap, float body, uint seed)
    {
        var b = new ClipBuffer(0.2f);
        b.Add(Click(snap, 1f, 0.016f, 1.1f, seed), 0f);
        // body sets both ends of the thump, so 260 Hz falls to 143 and 310 to 170.5, while snap
        // moves the click on its own.
        b.Add(Thump(body, body * 0.55f, 0.04f, 0.03f, 0.45f), 0f);
        return b.ToClip(name, drive: 1.3f);
    }

    /// <summary>A virus breaking: a wobbling squelch that falls away, with little bubbles popping.</summary>
    private static AudioClip VirusExplode()
    {
        var b = new ClipBuffer(0.8f);
        b.Add(new Tone
        {
            Frequency = 540f,
            EndFrequency = 120f,
            SweepTime = 0.2f,
            FmRatio = 0.5f,
            FmIndex = 1.1f,
            FmDecay = 0.1f,
            VibratoRate = 18f,
            VibratoDepth = 1.5f,
            Duration = 0.2f,
            Envelope = Envelope.Pluck(0.1f, 0.06f, 0.002f),
            Gain = 0.5f,
        }, 0f);
        b.Add(new NoiseBurst { Color = NoiseColor.Pink, Filter = FilterKind.Lowpass, Cutoff = 2600f, CutoffEnd = 400f, Duration = 0.12f, Envelope = Envelope.Pluck(0.07f, 0.05f, 0.001f), Gain = 1.35f, Seed = 321 }, 0f);
        var rng = new NoiseSource(322);
        // Five bubbles in slots 45 ms apart. Each pass draws twice, pitch first and then a small
        // delay: draws of 0.5 give 950 Hz rising to 1710 and, for i = 4, a start at 0.03 + 0.18 +
        // 0.01 = 0.22 s. An added or swapped draw changes the bubbles after it.
        for (var i = 0; i < 5; i++)
        {
            var f = 600f + 700f * rng.NextUnit();
            b.Add(new Tone { Frequency = f, EndFrequency = f * 1.8f, SweepTime = 0.025f, Duration = 0.03f, Envelope = Envelope.Pluck(0.015f, 0.015f, 0.001f), Gain = 0.16f }, 0.03f + 0.045f * i + 0.02f * rng.NextUnit());
        }
        return b.ToClip("fx-virus-enemy-explode", drive: 1.3f);
    }

    /// <summary>A rock breaking: a low thump, a crunch and a scatter of debris ticks.</summary>
    private static AudioClip RockExplode()
    {
        var b = new ClipBuffer(0.9f);
        b.Add(Thump(130f, 50f, 0.15f, 0.11f, 0.45f), 0f);
        b.Add(new NoiseBurst { Color = NoiseColor.Pink, Filter = FilterKind.Lowpass, Cutoff = 2800f, CutoffEnd = 400f, Duration = 0.2f, Envelope = Envelope.Pluck(0.1f, 0.08f, 0.001f), Gain = 1.65f, Seed = 331 }, 0f);
        b.Add(Click(1200f, 0.8f, 0.03f, 1.2f, 332), 0f);
        var rng = new NoiseSource(333);
        for (var i = 0; i < 11; i++)
        {
            // Multiplying two draws crowds the ticks towards the impact: two draws of 0.5 give
            // 0.095 s, where a single one would give 0.17.
            var at = 0.02f + 0.3f * rng.NextUnit() * rng.NextUnit();
            b.Add(Click(1500f + 2500f * rng.NextUnit(), 2f, 0.008f, 0.6f + 0.6f * rng.NextUnit(), 340u + (uint)i), at);
        }
        return b.ToClip("fx-rock-enemy-explode", drive: 1.6f);
    }

    /// <summary>A trap enemy or a boss going down: a deep boom under a noise blast that darkens as it fades.</summary>
    private static AudioClip TrapExplode()
    {
        var b = new ClipBuffer(1.4f);
        AddBoom(b, 0f, 1f, 351);
        return b.ToClip("fx-trap-enemy-explode", drive: 1.8f);
    }

    /// <summary>
    /// Two booms 0.2 s apart, the second at 0.8 of the level, joined by a long brown rumble that
    /// starts between them. Reverb works on what the buffer already holds, so it follows the last
    /// layer.
    /// </summary>
    private static AudioClip BossExplode()
    {
        var b = new ClipBuffer(2.4f);
        AddBoom(b, 0f, 1f, 361);
        AddBoom(b, 0.2f, 0.8f, 362);
        b.Add(new NoiseBurst { Color = NoiseColor.Brown, Filter = FilterKind.Lowpass, Cutoff = 900f, CutoffEnd = 120f, Duration = 0.9f, Envelope = Envelope.Adsr(0.05f, 0.5f, 0.2f, 0.4f), Gain = 0.8f, Seed = 363 }, 0.1f);
        b.Reverb(0.6f, 0.6f, 0.3f);
        return b.ToClip("fx-boss-enemy-explode", drive: 1.8f);
    }

    /// <summary>
    /// The blast shared by TrapExplode and BossExplode. level scales each layer's gain, so the
    /// balance holds: 0.8 gives the thump 0.44 and the noise 1.68. The one seed is spread by fixed
    /// offsets: 351 gives 351 for the noise, 851 for the click, 1351 for the tick placement and 361
    /// to 366 for the ticks.
    /// </summary>
    private static void AddBoom(ClipBuffer b, float at, float level, uint seed)
    {
        b.Add(Thump(95f, 34f, 0.35f, 0.28f, 0.55f * level), at);
        b.Add(Click(1400f, 0.7f, 0.03f, 1.6f * level, seed + 500), at);
        b.Add(new NoiseBurst
        {
            Color = NoiseColor.Pink,
            Filter = FilterKind.Lowpass,
            Cutoff = 4500f,
            CutoffEnd = 250f,
            Duration = 0.45f,
            Envelope = Envelope.Adsr(0.003f, 0.22f, 0f, 0.2f),
            Gain = 2.1f * level,
            Seed = seed,
        }, at);
        var rng = new NoiseSource(seed + 1000);
        for (var i = 0; i < 6; i++)
            b.Add(Click(900f + 2500f * rng.NextUnit(), 1.5f, 0.012f, 0.5f * level, seed + 10u + (uint)i), at + 0.03f + 0.25f * rng.NextUnit());
    }

    /// <summary>A rocket: a punchy mid boom with a crackle and a fizzing tail.</summary>
    private static AudioClip RocketExplode()
    {
        var b = new ClipBuffer(1f);
        b.Add(Thump(170f, 45f, 0.2f, 0.14f, 0.8f), 0f);
        b.Add(new NoiseBurst { Filter = FilterKind.Bandpass, Cutoff = 2600f, CutoffEnd = 450f, Resonance = 0.8f, Duration = 0.16f, Envelope = Envelope.Pluck(0.1f, 0.06f, 0.001f), Gain = 1.2f, Seed = 371 }, 0f);
        b.Add(new NoiseBurst { Filter = FilterKind.Highpass, Cutoff = 5000f, Duration = 0.2f, Envelope = Envelope.Adsr(0.01f, 0.15f, 0.1f, 0.12f), Gain = 0.12f, Seed = 372 }, 0.02f);
        var rng = new NoiseSource(373);
        // Pitch is drawn before start time in each pass; draws of 0.5 put a crackle of 3500 Hz at
        // 0.14 s, inside the fizzing tail.
        for (var i = 0; i < 5; i++)
            b.Add(Click(2000f + 3000f * rng.NextUnit(), 2f, 0.006f, 0.5f, 380u + (uint)i), 0.04f + 0.2f * rng.NextUnit());
        return b.ToClip("fx-rocket-explode", drive: 1.7f);
    }
}
