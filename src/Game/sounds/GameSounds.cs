using MergeBastion.Engine.Audio;
using static MergeBastion.Game.Foundation.AudioEnums;

namespace MergeBastion.Game.Sounds;

/// <summary>
/// The game's whole sound library, synthesised at start-up (there are no sound files): every effect id
/// the game plays, each with one or more clips and a playing volume, and the background music loops.
/// The same build always gives the same samples.
/// </summary>
public static class GameSounds
{
    /// <summary>Beats per minute of the board's music and of its sped-up variant.</summary>
    public const float MusicTempo = 100f;
    public const float SpeedUpTempo = 120f;

    /// <summary>
    /// Synthesises the library: some 0.1 to 0.2 s on a desktop, spread over several threads. Every clip is
    /// independent of the others, so they are made side by side on the thread pool; each lands in its own
    /// slot, so the result does not depend on the threads. Call it once and keep the set. With
    /// <paramref name="cache"/>, clips kept from an earlier run of the same build are taken instead of made.
    /// </summary>
    public static GameSoundSet Build(IClipCache? cache = null)
    {
        var recipes = new List<SoundRecipe>(48);
        InterfaceSounds.AddTo(recipes);
        RewardSounds.AddTo(recipes);
        CombatSounds.AddTo(recipes);

        Func<AudioClip>[] music =
        [
            () => BackgroundMusic.Build("background", MusicTempo, lively: false),
            () => BackgroundMusic.Build("background-speed-up", SpeedUpTempo, lively: true),
        ];
        string[] musicNames = [$"music background {MusicTempo}", $"music background-speed-up {SpeedUpTempo}"];
        if (cache is not null)
        {
            // The synthesiser is code, so a clip is described by the build of the code that makes it and its place in the library.
            var build = $"{typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId:N} {typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId:N} {Synth.ClipBuffer.SampleRate} Hz";
            for (var m = 0; m < music.Length; m++)
            {
                var (make, description) = (music[m], $"{build} {musicNames[m]}");
                music[m] = () => cache.GetOrMake(description, make);
            }
            for (var i = 0; i < recipes.Count; i++)
            {
                var (make, description) = (recipes[i].Make, $"{build} effect {i} {recipes[i].Id}");
                recipes[i] = recipes[i] with { Make = () => cache.GetOrMake(description, make) };
            }
        }
        var clips = new AudioClip[music.Length + recipes.Count];
        // The two music loops each get a thread; the effects are shared out over a few more in a fixed pattern.
        const int effectGroups = 4;
        var work = new Action[music.Length + effectGroups];
        for (var m = 0; m < music.Length; m++)
        {
            var index = m;
            work[m] = () => clips[index] = music[index]();
        }
        for (var g = 0; g < effectGroups; g++)
        {
            var group = g;
            work[music.Length + g] = () =>
            {
                for (var i = group; i < recipes.Count; i += effectGroups) clips[music.Length + i] = recipes[i].Make();
            };
        }
        Parallel.Invoke(work);
        // The clips keep their samples; the synthesiser's work space (tens of megabytes at its peak) goes.
        Synth.ClipBuffer.ReleaseWorkSpace();
        // Each clip can be made again the way it was made (from the cache, or synthesised: the same samples),
        // so a host whose sound device keeps its own copy may let the clip's go.
        for (var i = 0; i < clips.Length; i++)
        {
            var make = i < music.Length ? music[i] : recipes[i - music.Length].Make;
            clips[i] = clips[i].WithRemake(() => make().Samples);
        }

        var effects = new SoundEntry[recipes.Count];
        for (var i = 0; i < effects.Length; i++) effects[i] = new SoundEntry(recipes[i].Id, clips[music.Length + i], recipes[i].Volume);
        MusicEntry[] loops = [new(MusicId.Background, clips[0]), new(MusicId.Background_SpeedUp, clips[1])];
        return new GameSoundSet(effects, loops);
    }
}
