/*
 * Synthesises the short sounds of the interface and of handling items on the board.
 * GameSounds.Build calls AddTo, which only lists recipes; the clips are made later, when Build
 * runs the lambdas on several threads. Each private method fills a ClipBuffer of its own with
 * layers placed by start time in seconds, applies echo or reverb where it has them, and turns the
 * result into a named clip. Pitches come either in hertz or as semitone note numbers, which Note
 * and presets such as Bell and Marimba take.
 */
using MergeBastion.Engine.Audio;
using MergeBastion.Game.Sounds.Synth;
using static MergeBastion.Game.Foundation.AudioEnums;
using static MergeBastion.Game.Sounds.SoundPresets;

namespace MergeBastion.Game.Sounds;

/// <summary>Taps, buttons, panels, the board's items and boxes: short and soft, since they are heard all the time.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// Build calls this first, on an empty list, so these recipes take indices 0 to 17. A recipe
    /// holds the id, the playing volume and the maker. The volume is applied outside the clip, so
    /// changing it leaves the samples as they are.
    /// </summary>
    public static void AddTo(List<SoundRecipe> recipes)
    {
        recipes.Add(new(SoundId.TapOnButton, 0.4f, () => TapOnButton()));
        recipes.Add(new(SoundId.TapOnCraft, 0.5f, () => TapOnCraft()));
        recipes.Add(new(SoundId.TapOnItem, 0.34f, () => TapOnItem("tap-on-item-1", 74f)));
        recipes.Add(new(SoundId.TapOnItem, 0.34f, () => TapOnItem("tap-on-item-2", 76f)));
        recipes.Add(new(SoundId.Backward, 0.55f, () => Backward()));
        recipes.Add(new(SoundId.MergeCompleted, 0.7f, () => MergeCompleted()));
        recipes.Add(new(SoundId.BoxAppear, 0.6f, () => BoxAppear()));
        recipes.Add(new(SoundId.BoxOpen, 0.7f, () => BoxOpen()));
        // Three voices share one id, so EffectsOf returns all three for it. Each keeps its own
        // volume, and the two-syllable one is set lower, at 0.38.
        recipes.Add(new(SoundId.ItemTouchTalk, 0.5f, () => TalkMip()));
        recipes.Add(new(SoundId.ItemTouchTalk, 0.5f, () => TalkMew()));
        recipes.Add(new(SoundId.ItemTouchTalk, 0.38f, () => TalkBibip()));
        recipes.Add(new(SoundId.WelcomeBackDialog, 0.75f, () => WelcomeBackDialog()));
        recipes.Add(new(SoundId.BalloonClick, 0.6f, () => BalloonClick()));
        recipes.Add(new(SoundId.ClickSpin, 0.6f, () => ClickSpin()));
        recipes.Add(new(SoundId.PopUpAppear, 0.5f, () => PopUpAppear()));
        recipes.Add(new(SoundId.ChatBoxAppear, 0.45f, () => ChatBoxAppear()));
        recipes.Add(new(SoundId.DialogAppear, 0.5f, () => DialogAppear()));
        recipes.Add(new(SoundId.PutItemsBack, 0.7f, () => PutItemsBack()));
    }

    /// <summary>A soft rounded click: a short falling sine over a tick of noise.</summary>
    private static AudioClip TapOnButton()
    {
        var b = new ClipBuffer(0.2f);
        b.Add(Thump(1250f, 880f, 0.03f, 0.022f, 0.5f), 0f);
        // An octave above the thump's starting 1250 Hz and gone within about 10 ms, so it
        // brightens the onset without being heard as a second note.
        b.Add(new Tone { Wave = Waveform.Triangle, Frequency = 2500f, Duration = 0.01f, Envelope = Envelope.Pluck(0.008f, 0.01f), Gain = 0.12f }, 0f);
        b.Add(Click(4500f, 0.8f, 0.003f, 0.25f, 11), 0f);
        return b.ToClip("tap-on-button");
    }

    /// <summary>The quick-buy button: a tick and a bright two-step blip upwards.</summary>
    private static AudioClip TapOnCraft()
    {
        var b = new ClipBuffer(0.35f);
        b.Add(Click(3000f, 1.5f, 0.005f, 0.4f, 12), 0f);
        // The shortened Duration ends this step's held part at 0.045 s, before the next one starts
        // at 0.055, so the two are heard as separate steps. They lie seven semitones apart, and
        // the faint sine that joins the second is an octave above it.
        b.Add(Blip(81f, 0.04f, 0.3f) with { Duration = 0.04f }, 0.005f);
        b.Add(Blip(88f, 0.08f, 0.3f), 0.055f);
        b.Add(new Tone { Frequency = Note(100f), Duration = 0.08f, Envelope = Envelope.Pluck(0.05f, 0.03f), Gain = 0.08f }, 0.055f);
        return b.ToClip("tap-on-craft");
    }

    /// <summary>A board item touched: a short rounded "boop" bending up a little.</summary>
    private static AudioClip TapOnItem(string name, float midi)
    {
        var b = new ClipBuffer(0.25f);
        // The other pitches are ratios of f, so the whole sound moves with the note: it bends up
        // by about 4.5 semitones (a factor of 1.3), over a thump that starts an octave below.
        var f = Note(midi);
        b.Add(new Tone
        {
            Frequency = f,
            EndFrequency = f * 1.3f,
            SweepTime = 0.045f,
            FmRatio = 2f,
            FmIndex = 0.25f,
            FmDecay = 0.02f,
            Duration = 0.1f,
            Envelope = Envelope.Pluck(0.045f, 0.03f, 0.003f),
            Gain = 0.6f,
        }, 0f);
        b.Add(Thump(f * 0.5f, f * 0.45f, 0.03f, 0.025f, 0.2f), 0f);
        return b.ToClip(name);
    }

    /// <summary>An item put down somewhere else: a soft falling "whoop" ending in a light thunk.</summary>
    private static AudioClip Backward()
    {
        var b = new ClipBuffer(0.4f);
        b.Add(new Tone
        {
            Wave = Waveform.Triangle,
            Frequency = 640f,
            EndFrequency = 320f,
            SweepTime = 0.1f,
            Filter = FilterKind.Lowpass,
            Cutoff = 2400f,
            Duration = 0.09f,
            Envelope = Envelope.Adsr(0.008f, 0.06f, 0.3f, 0.04f),
            Gain = 0.5f,
        }, 0f);
        // The thunk enters at 0.07 s, while the tone is still falling through its 0.1 s sweep, so
        // the landing overlaps the whoop and leaves no gap.
        b.Add(Thump(210f, 120f, 0.04f, 0.04f, 0.4f), 0.07f);
        b.Add(Click(900f, 1f, 0.01f, 0.25f, 13), 0.07f);
        return b.ToClip("backward");
    }

    /// <summary>A merge: a pop, then a quick bell arpeggio with a sparkle on top.</summary>
    private static AudioClip MergeCompleted()
    {
        var b = new ClipBuffer(1.6f);
        // The end pitch is above the start here, which makes the thump a rising pop; the one below
        // it falls and gives the pop some weight.
        b.Add(Thump(320f, 780f, 0.05f, 0.04f, 0.5f), 0f);
        b.Add(Thump(160f, 90f, 0.05f, 0.05f, 0.35f), 0f);
        // The bells step up a C major chord (84, 88, 91) 40 ms apart, and the glass closes it on
        // 96, an octave above the first. Reverb comes after them all so that it covers the whole
        // chord.
        b.Add(Bell(84f, 0.28f, 0.32f), 0.035f);
        b.Add(Bell(88f, 0.28f, 0.3f), 0.075f);
        b.Add(Bell(91f, 0.34f, 0.3f), 0.115f);
        b.Add(Glass(96f, 0.2f, 0.12f), 0.15f);
        b.Add(new NoiseBurst { Filter = FilterKind.Highpass, Cutoff = 6500f, Duration = 0.12f, Envelope = Envelope.Pluck(0.06f, 0.04f, 0.01f), Gain = 0.07f, Seed = 21 }, 0.11f);
        b.Reverb(0.4f, 0.5f, 0.22f);
        return b.ToClip("merge-completed");
    }

    /// <summary>A box landing on its cell: a soft thud and a wooden knock, then a small bounce.</summary>
    private static AudioClip BoxAppear()
    {
        var b = new ClipBuffer(0.6f);
        // The second pass is the bounce: the same three layers 0.115 s later, with each gain
        // multiplied by 0.35.
        foreach (var (at, level) in new[] { (0f, 1f), (0.115f, 0.35f) })
        {
            b.Add(Thump(170f, 55f, 0.12f, 0.08f, 0.55f * level), at);
            b.Add(new Tone { Frequency = 520f, EndFrequency = 470f, FmRatio = 1.5f, FmIndex = 0.3f, FmDecay = 0.02f, Duration = 0.06f, Envelope = Envelope.Pluck(0.03f, 0.03f, 0.001f), Gain = 0.45f * level }, at);
            // The cast drops the fraction, so level 1 gives seed 41 and level 0.35 gives 31 + 3 =
            // 34. The bounce therefore has a different grain of noise from the landing.
            b.Add(new NoiseBurst { Filter = FilterKind.Bandpass, Cutoff = 1000f, Resonance = 1f, Duration = 0.04f, Envelope = Envelope.Pluck(0.02f, 0.02f, 0.0005f), Gain = 1.2f * level, Seed = 31 + (uint)(level * 10) }, at);
        }
        return b.ToClip("box-appear", drive: 1.4f);
    }

    /// <summary>A box opening: a latch click, a lid whoosh, a rising sparkle.</summary>
    private static AudioClip BoxOpen()
    {
        var b = new ClipBuffer(1.8f);
        b.Add(Click(2500f, 2f, 0.01f, 0.7f, 41), 0f);
        // The band climbs from 600 to 4500 Hz, which makes the noise sound like a lid being
        // lifted. It starts just after the latch and is still going when the first bell enters at
        // 0.09 s.
        b.Add(new NoiseBurst
        {
            Color = NoiseColor.Pink,
            Filter = FilterKind.Bandpass,
            Cutoff = 600f,
            CutoffEnd = 4500f,
            Resonance = 1.2f,
            Duration = 0.18f,
            Envelope = Envelope.Adsr(0.05f, 0.1f, 0.5f, 0.12f),
            Gain = 0.9f,
            Seed = 42,
        }, 0.02f);
        float[] notes = [79f, 84f, 88f, 91f, 96f];
        // Later bells ring longer but play softer: the first has ring 0.2 and gain 0.26 at 0.09 s,
        // the fifth 0.36 and 0.14 at 0.27 s. The gain loses 0.03 a note, so a list of ten or more
        // notes would push it below zero.
        for (var i = 0; i < notes.Length; i++)
            b.Add(Bell(notes[i], 0.2f + 0.04f * i, 0.26f - 0.03f * i), 0.09f + 0.045f * i);
        b.Reverb(0.45f, 0.5f, 0.25f);
        return b.ToClip("box-open");
    }

    /// <summary>
    /// One rising syllable. The contour lists pairs of time and pitch offset: level at 0, up 5 at
    /// 0.05 s, back to 3 at 0.1 s. Both formants climb as well, like a mouth opening.
    /// </summary>
    private static AudioClip TalkMip()
    {
        var b = new ClipBuffer(0.35f);
        b.Add(new VoiceBlip
        {
            Frequency = 680f,
            Contour = [0f, 0f, 0.05f, 5f, 0.1f, 3f],
            Duration = 0.08f,
            Formant1 = 600f,
            Formant1End = 950f,
            Formant2 = 1900f,
            Formant2End = 2600f,
            Gain = 0.6f,
            Seed = 51,
        }, 0f);
        return b.ToClip("item-touch-talk-mip");
    }

    /// <summary>
    /// A longer syllable whose pitch climbs all the way, from -2 to 8, and does not turn back as in
    /// TalkMip. At 9 Hz the vibrato makes only a little over one swing in 0.15 s, so it is heard as
    /// a slight waver.
    /// </summary>
    private static AudioClip TalkMew()
    {
        var b = new ClipBuffer(0.45f);
        b.Add(new VoiceBlip
        {
            Frequency = 600f,
            Contour = [0f, -2f, 0.08f, 4f, 0.17f, 8f],
            Duration = 0.15f,
            Envelope = Envelope.Adsr(0.015f, 0.1f, 0.7f, 0.06f),
            Formant1 = 480f,
            Formant1End = 900f,
            Formant2 = 1500f,
            Formant2End = 2300f,
            VibratoRate = 9f,
            VibratoDepth = 0.4f,
            Gain = 0.6f,
            Seed = 52,
        }, 0f);
        return b.ToClip("item-touch-talk-mew");
    }

    /// <summary>
    /// Two syllables that answer each other: the first falls in pitch while its formants close, the
    /// second rises while they open. The first lasts 0.05 s and the second starts at 0.1, which
    /// leaves the short break between them.
    /// </summary>
    private static AudioClip TalkBibip()
    {
        var b = new ClipBuffer(0.45f);
        b.Add(new VoiceBlip
        {
            Frequency = 760f,
            Contour = [0f, 2f, 0.06f, -1f],
            Duration = 0.05f,
            Formant1 = 820f,
            Formant1End = 700f,
            Formant2 = 2300f,
            Formant2End = 2000f,
            Gain = 0.55f,
            Seed = 53,
        }, 0f);
        b.Add(new VoiceBlip
        {
            Frequency = 860f,
            Contour = [0f, -1f, 0.07f, 4f],
            Duration = 0.07f,
            Formant1 = 700f,
            Formant1End = 1000f,
            Formant2 = 2100f,
            Formant2End = 2700f,
            Gain = 0.6f,
            Seed = 54,
        }, 0.1f);
        return b.ToClip("item-touch-talk-bibip");
    }

    /// <summary>The offline revenue panel: a friendly rising chime over a soft chord.</summary>
    private static AudioClip WelcomeBackDialog()
    {
        var b = new ClipBuffer(2f);
        float[] notes = [72f, 76f, 79f, 84f];
        for (var i = 0; i < notes.Length; i++)
        {
            // Only the last note rings for 0.5 s, so the chime comes to rest on it. The bell an
            // octave above follows at 0.7 of the ring: 0.35 s there, 0.175 on the others.
            var ring = i == notes.Length - 1 ? 0.5f : 0.25f;
            b.Add(Marimba(notes[i], ring, 0.3f), 0.09f * i);
            b.Add(Bell(notes[i] + 12f, ring * 0.7f, 0.06f), 0.09f * i);
        }
        // The same C major chord as the chime, an octave lower and held under it from the start.
        foreach (var n in new[] { 60f, 64f, 67f })
            b.Add(new Tone { Wave = Waveform.Triangle, Frequency = Note(n), Voices = 2, Detune = 6f, Filter = FilterKind.Lowpass, Cutoff = 1800f, Duration = 0.55f, Envelope = Envelope.Held(0.06f, 0.45f), Gain = 0.07f }, 0f);
        // Echo runs before reverb, so the repeats get the room as well; the other way round, the
        // echo would repeat the reverberant sound.
        b.Echo(0.18f, 0.25f, 0.3f, 0.4f);
        b.Reverb(0.5f, 0.5f, 0.25f);
        return b.ToClip("welcome-back-dialog");
    }

    /// <summary>A bonus balloon: a rubbery pop, then two quick coin dings for the cash.</summary>
    private static AudioClip BalloonClick()
    {
        var b = new ClipBuffer(0.8f);
        b.Add(new NoiseBurst { Filter = FilterKind.Highpass, Cutoff = 1200f, Duration = 0.015f, Envelope = Envelope.Pluck(0.012f, 0.01f, 0.0005f), Gain = 0.9f, Seed = 61 }, 0f);
        b.Add(Thump(950f, 200f, 0.03f, 0.03f, 0.45f), 0f);
        // The coins wait until 0.08 s so that the pop is heard first. The second is seven
        // semitones higher and rings longer, and the glass doubles it at the same note and time.
        b.Add(CoinMetal(88f, 0.05f, 0.05f, 0.16f), 0.08f);
        b.Add(CoinMetal(95f, 0.25f, 0.14f, 0.16f), 0.14f);
        b.Add(Glass(95f, 0.15f, 0.1f), 0.14f);
        return b.ToClip("balloon-click", drive: 1.3f);
    }

    /// <summary>A wheel spin: plastic ticks, fast at first and slowing down.</summary>
    private static AudioClip ClickSpin()
    {
        var b = new ClipBuffer(2.4f);
        var at = 0f;
        var gap = 0.045f;
        var k = 0;
        // Each gap is 1.1 times the one before, so tick k starts at 0.45 * (1.1^k - 1) s. That
        // gives 18 ticks, the last at about 1.82 s after a gap of some 0.21 s, and leaves over
        // half a second of the buffer for it to fade.
        while (at < 1.9f)
        {
            var accent = k % 2 == 0 ? 1f : 0.85f;
            // Pitch cycles through 3400, 3600 and 3800 Hz while the accent alternates, so the
            // pattern repeats only after six ticks, and each tick has its own seed.
            b.Add(Click(3400f + 200f * (k % 3), 3f, 0.004f, 0.6f * accent, 70u + (uint)k), at);
            b.Add(new Tone { Wave = Waveform.Triangle, Frequency = 1850f, Duration = 0.008f, Envelope = Envelope.Pluck(0.007f, 0.008f, 0.0005f), Gain = 0.25f * accent }, at);
            b.Add(Thump(900f, 700f, 0.01f, 0.01f, 0.15f * accent), at);
            at += gap;
            gap *= 1.1f;
            k++;
        }
        return b.ToClip("click-spin");
    }

    /// <summary>
    /// A rising pop: the thump goes up from 380 to 1100 Hz while the noise band climbs with it from
    /// 1500 to 3800.
    /// </summary>
    private static AudioClip PopUpAppear()
    {
        var b = new ClipBuffer(0.4f);
        b.Add(Thump(380f, 1100f, 0.07f, 0.05f, 0.5f), 0f);
        b.Add(new NoiseBurst { Color = NoiseColor.Pink, Filter = FilterKind.Bandpass, Cutoff = 1500f, CutoffEnd = 3800f, Resonance = 1.5f, Duration = 0.07f, Envelope = Envelope.Adsr(0.03f, 0.04f, 0.4f, 0.04f), Gain = 1.05f, Seed = 81 }, 0f);
        return b.ToClip("pop-up-appear");
    }

    /// <summary>
    /// Two notes seven semitones apart, going up. The sine wave replaces the preset's own setting.
    /// </summary>
    private static AudioClip ChatBoxAppear()
    {
        var b = new ClipBuffer(0.4f);
        b.Add(Blip(76f, 0.05f, 0.3f) with { Wave = Waveform.Sine }, 0f);
        b.Add(Blip(83f, 0.07f, 0.3f) with { Wave = Waveform.Sine }, 0.075f);
        return b.ToClip("chat-box-appear");
    }

    /// <summary>
    /// A short upward whoosh leads into two bells seven semitones apart; the second rings longer,
    /// and the reverb added last carries both on.
    /// </summary>
    private static AudioClip DialogAppear()
    {
        var b = new ClipBuffer(1.6f);
        b.Add(new NoiseBurst { Color = NoiseColor.Pink, Filter = FilterKind.Bandpass, Cutoff = 800f, CutoffEnd = 3000f, Resonance = 1.2f, Duration = 0.1f, Envelope = Envelope.Adsr(0.015f, 0.06f, 0.4f, 0.06f), Gain = 0.9f, Seed = 91 }, 0f);
        b.Add(Bell(79f, 0.25f, 0.3f), 0.04f);
        b.Add(Bell(86f, 0.32f, 0.28f), 0.12f);
        b.Reverb(0.4f, 0.5f, 0.2f);
        return b.ToClip("dialog-appear");
    }

    /// <summary>
    /// The reverse of an appearing sound: the noise band falls from 2200 to 700 Hz. Thump and
    /// marimba land together at 0.065 s, just before the noise's 0.07 s are over, so the movement
    /// runs straight into the landing.
    /// </summary>
    private static AudioClip PutItemsBack()
    {
        var b = new ClipBuffer(0.4f);
        b.Add(new NoiseBurst { Color = NoiseColor.Pink, Filter = FilterKind.Bandpass, Cutoff = 2200f, CutoffEnd = 700f, Resonance = 1.2f, Duration = 0.07f, Envelope = Envelope.Adsr(0.02f, 0.04f, 0.5f, 0.03f), Gain = 1.8f, Seed = 101 }, 0f);
        b.Add(Thump(190f, 110f, 0.05f, 0.05f, 0.35f), 0.065f);
        b.Add(Marimba(67f, 0.05f, 0.3f), 0.065f);
        return b.ToClip("put-items-back");
    }
}
