using Tapwing.Engine.Audio;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Player;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Sound;

/// <summary>
/// Holds every sound of the game, plays the music while a run is alive and the menu's quieter loop on
/// the start menu and the screens after a death, and turns the three monster cue requests into at
/// most one sound each per frame.
/// </summary>
public sealed class AudioManager : Component
{
    public AudioSource audioSource = null!;
    public AudioClip birdFire = null!, birdJump = null!, bossFire = null!, bossFire2 = null!;
    public AudioClip bossHit = null!, cai = null!, flash = null!, Arrow = null!, getBomb = null!;
    public AudioClip thorn = null!, hit = null!, birdDie = null!, bossDie = null!, monsterCome = null!;
    public AudioClip button = null!, win = null!;
    public AudioClip? coin;
    public AudioSource music = null!;
    public AudioSource? menuMusic;
    public AudioSource complete = null!;
    public float musicVolume;
    public static AudioManager? _instance;
    public bool 要播死亡特效了;
    public bool 怪发动波攻击了;
    public bool 怪发动飞弹攻击了;

    /// <summary>The local y at which the level-result screen counts as shown (the jingle plays).</summary>
    public const float ResultScreenShownY = Tapwing.Game.Ui.Char.ShownY;

    /// <summary>Plays a cue one-shot on the effects source, if the cue player and the clip exist.</summary>
    public static void PlayOneShot(AudioClip? clip)
    {
        var manager = _instance;
        if (manager?.audioSource is not null && clip is not null)
        {
            manager.audioSource.PlayOneShot(clip);
        }
    }

    public override void OnCreate()
    {
        _instance = this;
        scene.buttonPressed = OnButtonPressed;
    }

    // Every menu button clicks from here, so no handler has to remember to.
    private void OnButtonPressed(Button pressed) => audioSource?.PlayOneShot(button);

    public override void OnStart() => musicVolume = 1f;

    public override void OnUpdate()
    {
        var bird = Bird._instance;
        var birdDead = bird is not null && bird.isDie;
        var menu = ToStart._instance;
        if (menu is not null && menu.Start && !birdDead && !music.isPlaying)
        {
            music.Play();
        }

        if ((birdDead || (Game._instance?.gameOver ?? false)) && music.isPlaying)
        {
            music.Stop();
        }

        // the level-complete jingle follows the level-clear panel
        var panelShown = Tapwing.Game.Ui.Char._instance is { } panel && panel.transform.localPosition.Y == ResultScreenShownY;

        // the menu's loop: on the start menu, and once the dead character has fallen out of the room
        // (the revive offer, the result panel, the board), never over the jingle; it starts from its
        // beginning each time, as a new screen does
        var runStarted = menu is not null && menu.Start;
        var deathScreens = birdDead && bird!.isToDown;
        var menuTime = (!runStarted || deathScreens) && !panelShown && !(Game._instance?.gameOver ?? false);
        if (menuMusic is not null)
        {
            if (menuTime && !menuMusic.isPlaying)
            {
                menuMusic.Play();
            }

            if (!menuTime && menuMusic.isPlaying)
            {
                menuMusic.Stop();
            }
        }
        if (panelShown && !complete.isPlaying)
        {
            complete.Play();
        }

        if (!panelShown && complete.isPlaying)
        {
            complete.Stop();
        }

        if (要播死亡特效了)
        {
            要播死亡特效了 = false;
            audioSource.PlayOneShot(bossDie);
        }
        if (怪发动波攻击了)
        {
            怪发动波攻击了 = false;
            audioSource.PlayOneShot(bossFire);
        }
        if (怪发动飞弹攻击了)
        {
            怪发动飞弹攻击了 = false;
            audioSource.PlayOneShot(bossFire2);
        }
    }
}
