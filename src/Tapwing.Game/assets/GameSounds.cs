using Tapwing.Engine.Audio;
using Tapwing.Game.Assets.Sound;

namespace Tapwing.Game.Assets;

/// <summary>
/// Every sound of the game, synthesised once per process from the recipes in <c>assets/sound</c>:
/// the sound effects, the background music loop and the level-complete jingle. Mono, 16-bit,
/// <see cref="SampleRate"/> Hz; each clip is named after its property.
/// </summary>
public sealed class GameSounds
{
    /// <summary>Half of CD rate: plenty for chip sounds whose fundamentals stay below about 3 kHz, and half the work.</summary>
    public const int SampleRate = 22050;

    private GameSounds(IReadOnlyDictionary<string, AudioClip> effects, AudioClip music, AudioClip menuMusic, AudioClip complete)
    {
        birdFire = effects[CueRecipes.BirdFire.Name];
        birdJump = effects[CueRecipes.BirdJump.Name];
        bossFire = effects[CueRecipes.BossFire.Name];
        bossFire2 = effects[CueRecipes.BossFire2.Name];
        bossHit = effects[CueRecipes.BossHit.Name];
        cai = effects[CueRecipes.Cai.Name];
        flash = effects[CueRecipes.Flash.Name];
        Arrow = effects[CueRecipes.Arrow.Name];
        getBomb = effects[CueRecipes.GetBomb.Name];
        thorn = effects[CueRecipes.Thorn.Name];
        hit = effects[CueRecipes.Hit.Name];
        birdDie = effects[CueRecipes.BirdDie.Name];
        bossDie = effects[CueRecipes.BossDie.Name];
        monsterCome = effects[CueRecipes.MonsterCome.Name];
        button = effects[CueRecipes.Button.Name];
        win = effects[CueRecipes.Win.Name];
        coin = effects[CueRecipes.Coin.Name];
        this.music = music;
        this.menuMusic = menuMusic;
        this.complete = complete;
        All =
        [
            birdFire, birdJump, bossFire, bossFire2, bossHit, cai, flash, Arrow, getBomb,
            thorn, hit, birdDie, bossDie, monsterCome, button, win, coin, music, menuMusic, complete,
        ];
    }

    /// <summary>Knife throw.</summary>
    public AudioClip birdFire { get; }

    /// <summary>Flap.</summary>
    public AudioClip birdJump { get; }

    /// <summary>A monster's wave shot.</summary>
    public AudioClip bossFire { get; }

    /// <summary>A monster's missile.</summary>
    public AudioClip bossFire2 { get; }

    /// <summary>A monster takes a hit.</summary>
    public AudioClip bossHit { get; }

    /// <summary>Stomp.</summary>
    public AudioClip cai { get; }

    /// <summary>The all-kill flash.</summary>
    public AudioClip flash { get; }

    /// <summary>A character-choice arrow.</summary>
    public AudioClip Arrow { get; }

    /// <summary>The bomb gauge gains a bomb.</summary>
    public AudioClip getBomb { get; }

    /// <summary>A spike row bares its spikes.</summary>
    public AudioClip thorn { get; }

    /// <summary>The hero is killed.</summary>
    public AudioClip hit { get; }

    /// <summary>The dead hero's hop and fall.</summary>
    public AudioClip birdDie { get; }

    /// <summary>A monster dies.</summary>
    public AudioClip bossDie { get; }

    /// <summary>A monster arrives.</summary>
    public AudioClip monsterCome { get; }

    /// <summary>Any menu button.</summary>
    public AudioClip button { get; }

    /// <summary>The victory show-off.</summary>
    public AudioClip win { get; }

    /// <summary>A coin picked up.</summary>
    public AudioClip coin { get; }

    /// <summary>The background loop during play; its last sample leads straight back into its first.</summary>
    public AudioClip music { get; }

    /// <summary>The quiet loop of the start menu and the screens after a death; it too joins its end to its start.</summary>
    public AudioClip menuMusic { get; }

    /// <summary>The level-complete jingle; it ends on its own.</summary>
    public AudioClip complete { get; }

    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>
    /// Every clip, each synthesised when it is first played or by <see cref="SynthesiseAsync"/>,
    /// whichever comes first; deterministic, so every run gets the same samples.
    /// </summary>
    public static GameSounds Create()
    {
        var effects = new Dictionary<string, AudioClip>();
        foreach (var recipe in CueRecipes.All)
        {
            effects.Add(recipe.Name, AudioClip.Deferred(recipe.Name, SampleRate, () => recipe.Build(SampleRate).Samples));
        }

        return new GameSounds(effects,
            AudioClip.Deferred(MusicScore.Name, SampleRate, () => MusicScore.Build(SampleRate).Samples),
            AudioClip.Deferred(MenuMusicScore.Name, SampleRate, () => MenuMusicScore.Build(SampleRate).Samples),
            AudioClip.Deferred(JingleScore.Name, SampleRate, () => JingleScore.Build(SampleRate).Samples));
    }

    /// <summary>
    /// Synthesises every clip not made yet, each on a thread of the pool; the two loops, the longest,
    /// first, the menu's before the play music's because the menu is heard first.
    /// </summary>
    public Task SynthesiseAsync() =>
        Task.WhenAll(new[] { menuMusic, music }.Concat(All.Where(clip => clip != music && clip != menuMusic)).Select(clip => Task.Run(() => clip.Samples)));
}
